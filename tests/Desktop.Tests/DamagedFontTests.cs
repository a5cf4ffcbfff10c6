/*
 * Checks fonts damaged in named ways at two levels: the first test passes the bytes straight to
 * FontFile.Problem, the second starts a copy of the program on them and judges it by exit code,
 * output and screenshot. Both get their bytes from Damage, which makes the simple cases itself and
 * hands other names to HostileFont. The second works on a private copy because it overwrites the
 * font and may edit the checksum list beside it.
 */
using GravikonDx.Engine;

namespace GravikonDx.Desktop.Tests;

/// <summary>A damaged or crafted font is refused with its reason, or drawn safely, and never ends the run.</summary>
public class DamagedFontTests
{
    private static string ShippedFont => Path.Combine(Path.GetDirectoryName(AppProcess.AppDll)!, "assets", "fonts", FontCache.LabelFile);

    /// <summary>
    /// The second value is a fragment of the expected reason; null means the font must be accepted.
    /// </summary>
    public static TheoryData<string, string?> Damages => new()
    {
        { "whole", null },
        { "truncated", "runs past the end of the file" },
        { "cut in its directory", "does not fit the file" },
        { "bit flipped", "fails its checksum" },
        { "garbage", "is not a TrueType or OpenType font" },
        { "empty", "is too short to be a font" },
        { "tables spanning the file", "tables that overlap" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_font_is_looked_over_before_the_font_engine_sees_it(string damage, string? problem)
    {
        Assert.Equal(problem is null, FontFile.Problem(Damage(File.ReadAllBytes(ShippedFont), damage)) is null);
        if (problem is not null)
        {
            // The file is read anew because Damage may change its array in place: flipping the
            // same array twice would make it whole again.
            Assert.Contains(problem, FontFile.Problem(Damage(File.ReadAllBytes(ShippedFont), damage)));
        }
    }

    [Theory]
    [InlineData("truncated", true, "is damaged: its SHA-256 is")]
    [InlineData("bit flipped", true, "is damaged: its SHA-256 is")]
    [InlineData("bit flipped", false, "fails its checksum")] // a font the user put there: no list entry to check
    [InlineData("truncated", false, "runs past the end of the file")]
    // Crafted: the directory and checksums are sound, the offsets inside are not.
    [InlineData("cmap offset past the end", false, null)] // the engine maps letters by the glyphs' names instead
    [InlineData("loca past the glyf table", false, "has letters that draw nothing")]
    [InlineData("composite refers to itself", false, null)]
    public void A_window_with_a_damaged_font_draws_with_the_stand_in_and_ends_well(string damage, bool listed, string? message)
    {
        using var temp = new TempFolder();
        var app = CopyOfApp(temp.Sub("app"));
        var font = Path.Combine(app, "assets", "fonts", FontCache.LabelFile);
        File.WriteAllBytes(font, Damage(File.ReadAllBytes(font), damage));
        // A listed font still has its old sum in the list, so that comparison refuses it. Without
        // the entry, the outcome rests on the font's own contents.
        if (!listed)
        {
            var sums = Path.Combine(app, "assets", "SHA256SUMS");
            // ReadAllLines has finished with the file before it is rewritten. The leading slash
            // spares an entry whose name merely ends the same way.
            File.WriteAllLines(sums, File.ReadAllLines(sums).Where(l => !l.EndsWith("/" + FontCache.LabelFile, StringComparison.Ordinal)));
        }
        File.WriteAllLines(temp.File("run.txt"), ["wait 0.5", "screenshot shot.png", "quit"]);

        using var run = AppProcess.StartWindowed("dotnet",
        [
            Path.Combine(app, "GravikonDx.dll"),
            "--no-ads", "--script", temp.File("run.txt"), "--data-dir", temp.Sub("data"),
        ], temp.Path);

        // Exit code 0 shows the script reached its quit, so a crash in native code fails here.
        Assert.Equal(0, run.WaitForExit());
        var lines = run.Output.Split('\n').Where(l => l.Contains(FontCache.LabelFile, StringComparison.Ordinal)).ToList();
        if (message is null)
        {
            // Only the few glyphs built of themselves are lost; the font is kept.
            Assert.Empty(lines);
        }
        else
        {
            var line = Assert.Single(lines);
            Assert.Contains(message, line);
            Assert.Contains("it is treated as missing", line);
        }
        // A run can end well with an empty window, so the picture must also hold over 100 colours.
        Assert.True(Picture.Read(Path.Combine(temp.Path, "data", "shot.png")).DistinctColours() > 100);
    }

    private static byte[] Damage(byte[] font, string damage) => damage switch
    {
        "truncated" => font[..(font.Length * 2 / 3)],
        "cut in its directory" => font[..40],
        "bit flipped" => Flip(font, font.Length / 2),
        "garbage" => [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 >> 3))],
        "empty" => [],
        "whole" => font,
        _ => HostileFont.Make(font, damage),
    };

    private static byte[] Flip(byte[] bytes, int at)
    {
        // XOR with a set bit always changes the byte, and the length stays the same.
        bytes[at] ^= 0x04;
        return bytes;
    }

    /// <summary>The built program in a folder of its own, its assets a copy the test may damage; the native libraries are linked, not copied.</summary>
    private static string CopyOfApp(string into)
    {
        var from = Path.GetDirectoryName(AppProcess.AppDll)!;
        foreach (var file in Directory.GetFiles(from))
        {
            // Takes only the files directly in the folder; the target folder must exist, since
            // File.Copy creates none.
            File.Copy(file, Path.Combine(into, Path.GetFileName(file)));
        }
        // Nothing may be written below this link, as it would land in the build's own folder.
        Directory.CreateSymbolicLink(Path.Combine(into, "runtimes"), Path.Combine(from, "runtimes"));
        foreach (var file in Directory.GetFiles(Path.Combine(from, "assets"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(into, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return into;
    }
}
