using GravikonDx.Engine;

namespace GravikonDx.Desktop.Tests;

/// <summary>The shipped fonts: every character the app may show is in one of them, and layouts measure what the window draws.</summary>
public sealed class TextMeasureTests
{
    private static readonly string Fonts = Path.Combine(Path.GetDirectoryName(AppProcess.AppDll)!, "assets", "fonts");

    // A game only for its log, which writes nowhere.
    private static readonly Game Quiet = new(new GameOptions { ErrorWriter = TextWriter.Null });

    private static readonly Lazy<FontCache> Shipped = new(() => new FontCache(Fonts, Quiet.Log));

    /// <summary>
    /// Where the characters the app shows are listed, one folder or file each: what the Japanese
    /// subset is cut from (tools/make-cjk-font.sh), and the string tables.
    /// </summary>
    private static readonly string[] CharacterSources = [Path.Combine(RepoRoot(), "tools", "fonts", "characters"), Path.Combine(RepoRoot(), "assets", "strings")];

    [Fact]
    public void Every_character_the_app_shows_is_in_a_shipped_font()
    {
        var characters = CharacterSources
            .SelectMany(s => Directory.Exists(s) ? Directory.GetFiles(s, "*", SearchOption.AllDirectories) : [s])
            .SelectMany(f => File.ReadAllText(f).EnumerateRunes()).Where(r => r.Value >= ' ').Select(r => r.Value).ToHashSet();
        Assert.Contains(0x8A2D, characters); // 設: the sample reaches kanji

        foreach (var face in new[] { FontFace.Display, FontFace.Label })
        {
            // No character falls to "?" (the window's stand-in for one no file has), and the Japanese
            // ones come from the Japanese file of the face's own weight.
            var tofu = characters.Where(c => c != '?' && Shipped.Value.Resolve(face, c) == Shipped.Value.Resolve(face, '?')).ToList();
            Assert.True(tofu.Count == 0, $"{face} lacks {string.Join(' ', tofu.Select(c => $"U+{c:X4}"))}");
            var japaneseFile = face == FontFace.Display ? 2 : 3;
            Assert.All(characters.Where(IsKanaOrKanji), c => Assert.Equal(japaneseFile, Shipped.Value.Resolve(face, c).File));
        }
    }

    [Fact]
    public void The_japanese_subsets_pass_the_checks_every_font_file_passes()
    {
        foreach (var file in new[] { FontCache.DisplayCjkFile, FontCache.LabelCjkFile })
        {
            Assert.Null(FontFile.Problem(File.ReadAllBytes(Path.Combine(Fonts, file))));
            Assert.Contains(File.ReadAllLines(Path.Combine(Fonts, "..", "SHA256SUMS")), l => l.EndsWith("  fonts/" + file, StringComparison.Ordinal));
        }
        Assert.True(File.Exists(Path.Combine(Fonts, "LICENSE-NotoSansCJK.txt")));
    }

    public static TheoryData<FontFace, int, string> Lines => new()
    {
        { FontFace.Display, 38, "Fusion Up!" },
        { FontFace.Label, 22, "close a panel or an ad, leave a mode before its first press" },
        { FontFace.Label, 18, "Bildschirmaufnahme gespeichert: Größe" },
        { FontFace.Display, 32, "Слияние! Настройки" },
        { FontFace.Label, 22, "設定を保存しました。「合体」" },
        { FontFace.Display, 44, "DXオン！" },
    };

    /// <summary>
    /// A layout's width is the fonts' advances unrounded; the window sets each glyph's advance in whole
    /// pixels at the size it draws. At one pixel a unit the drawn line is never wider than measured, and
    /// less than a pixel a character narrower, so text measured to fit does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void A_layout_measures_what_the_window_draws(FontFace face, int size, string line)
    {
        var measure = new SkiaTextMeasure(Fonts, Quiet.Log);
        var measured = measure.Width(line, face, size);
        var drawn = FontAtlas.Rasterise(Shipped.Value, face, size, line.EnumerateRunes().Select(r => r.Value)).Sum(c => c.Advance);

        Assert.InRange(measured - drawn, 0, line.Length);
        // Japanese is set an em wide a character, from its own file: nothing fell to "?".
        foreach (var c in line.EnumerateRunes().Where(r => IsKanaOrKanji(r.Value)))
        {
            Assert.Equal(size / Shipped.Value.LinePerEm(face), measure.Advance(face, size, c.Value), 0.01f);
        }
    }

    [Fact]
    public void Japanese_wraps_by_its_real_width_and_keeps_its_marks_with_their_words()
    {
        var measure = new SkiaTextMeasure(Fonts, Quiet.Log);
        // Label at 22: a character is 18.9 wide, so 7 fit in 135, but "。" may not start the second line.
        var lines = measure.Wrap("設定を保存した。", FontFace.Label, 22, 135);

        Assert.Equal(["設定を保存し", "た。"], lines);
        Assert.True(measure.Fits("設定を保存した。", FontFace.Label, 22, 135, 50));
        Assert.False(measure.Fits("設定を保存した。", FontFace.Label, 22, 135, 40));
        Assert.False(measure.FitsLine("設定を保存した。", FontFace.Label, 22, 135));
        Assert.True(measure.FitsLine("設定を保存した。", FontFace.Label, 22, 152));
    }

    private static bool IsKanaOrKanji(int c) => c is >= 0x3041 and <= 0x30FF or >= 0x4E00 and <= 0x9FFF;

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "GravikonDx.slnx")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("the tests run outside the repository");
    }
}
