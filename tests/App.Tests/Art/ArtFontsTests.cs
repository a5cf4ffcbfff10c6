using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Engine.Tests.Support;
using GravikonDx.Tests.Support;

namespace GravikonDx.App.Tests.Art;

/// <summary>The fonts painted pictures are drawn with go through the window's checks: a refused one is said once and the next stands in.</summary>
public sealed class ArtFontsTests
{
    private const string Bold = "DejaVuSans-Bold.ttf";
    private const string Regular = "DejaVuSans.ttf";

    [Theory]
    [InlineData("whole", null)]
    [InlineData("a shipped bold font, damaged", "is damaged: its SHA-256 is")]
    [InlineData("a bold font of the user's, bit flipped", "that fails its checksum (the file is damaged)")]
    [InlineData("a pipe with the bold font's name", "is not a regular file")]
    public void A_refused_bold_font_is_named_and_the_next_font_paints_the_names(string damage, string? message)
    {
        using var temp = new TempFolder();
        var fonts = temp.Sub("fonts");
        var bold = Path.Combine(fonts, Bold);
        var shipped = File.ReadAllBytes(Path.Combine(AssetPaths.Fonts, Bold));
        File.Copy(Path.Combine(AssetPaths.Fonts, Regular), Path.Combine(fonts, Regular));
        // Listed as shipped, as the real list lists it; the user's own font is not listed.
        var listed = damage != "a bold font of the user's, bit flipped";
        File.WriteAllText(temp.File(AssetChecksums.FileName), listed ? $"{AssetChecksums.Hash(new MemoryStream(shipped))}  fonts/{Bold}\n" : "");
        switch (damage)
        {
            case "a pipe with the bold font's name":
                OddFiles.MakeFifo(bold);
                break;
            case "whole":
                File.WriteAllBytes(bold, shipped);
                break;
            default:
                shipped[shipped.Length / 2] ^= 0x04;
                File.WriteAllBytes(bold, shipped);
                break;
        }
        var checks = AssetChecksums.Load(temp.Path);
        var refused = new List<string>();

        var display = ArtFonts.Find(fonts, ["*Condensed-Bold*.ttf", "*Bold*.ttf", "*.ttf"], "none.ttf", checks.Check, refused.Add);
        var label = ArtFonts.Find(fonts, ["*Sans-Bold.ttf", "*Bold*.ttf", "*.ttf"], "none.ttf", checks.Check, refused.Add);

        Assert.All(new[] { display, label }, face => Assert.Equal(message is null ? SkiaSharp.SKFontStyleWeight.Bold : SkiaSharp.SKFontStyleWeight.Normal, (SkiaSharp.SKFontStyleWeight)face.FontWeight));
        Assert.Equal("DejaVu Sans", display.FamilyName);
        if (message is null)
        {
            Assert.Empty(refused);
        }
        else
        {
            // Each face asks; the one refusal reads the same both times, so the log says it once.
            Assert.Single(refused.Distinct());
            Assert.All(refused, r => Assert.Contains($"{Bold}' ", r));
            Assert.All(refused, r => Assert.Contains(message, r));
            Assert.All(refused, r => Assert.EndsWith("painted text uses the next font found", r));
        }
    }
}
