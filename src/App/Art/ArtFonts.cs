using GravikonDx.Content;
using GravikonDx.Engine;
using SkiaSharp;

namespace GravikonDx.Art;

/// <summary>
/// The two faces painted into sprites: the shipped bold fonts when present, else any other shipped
/// font, else the system's DejaVu, else Skia's default (which may draw nothing on a machine without
/// fonts). Each font goes through the checks the window's fonts go through (the shipped files'
/// checksums, the table directory, letters that draw); one refused is said once, and the next
/// stands in, as the window's own stand-in does for its text.
/// </summary>
public static class ArtFonts
{
    private static readonly Lazy<SKTypeface> DisplayFace = new(() => Find(AssetPaths.Fonts, ["*Condensed-Bold*.ttf", "*Bold*.ttf", "*.ttf"], "DejaVuSansCondensed-Bold.ttf", AssetPaths.Checksums.Check, ReportOnce));
    private static readonly Lazy<SKTypeface> LabelFace = new(() => Find(AssetPaths.Fonts, ["*Sans-Bold.ttf", "*Bold*.ttf", "*.ttf"], "DejaVuSans-Bold.ttf", AssetPaths.Checksums.Check, ReportOnce));

    // Letters every name has: a font whose letters draw nothing would paint every card name blank.
    private const string Letters = "AEINOSTaeinost";

    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static SKTypeface Display => DisplayFace.Value;

    public static SKTypeface Label => LabelFace.Value;

    /// <summary>The first font of <paramref name="fontsDir"/> by the patterns, in order, that passes every check; refusals go to <paramref name="refused"/>.</summary>
    internal static SKTypeface Find(string fontsDir, string[] patterns, string systemFile, Func<string, string?> fileProblem, Action<string> refused)
    {
        var shipped = Directory.Exists(fontsDir)
            ? patterns.SelectMany(p => Directory.EnumerateFiles(fontsDir, p).Order(StringComparer.Ordinal)).Distinct(StringComparer.Ordinal)
            : [];
        foreach (var path in shipped)
        {
            if (Open(path, fileProblem, refused) is { } face)
            {
                return face;
            }
        }
        var system = Path.Combine("/usr/share/fonts/truetype/dejavu", systemFile);
        return (File.Exists(system) ? Open(system, _ => null, refused) : null) ?? SKTypeface.Default;
    }

    /// <summary>Fonts are a few megabytes at most; a pipe or a device with a font's name is passed over unread.</summary>
    private const long MaxFontBytes = 32 * BoundedFile.Megabyte;

    private static SKTypeface? Open(string path, Func<string, string?> fileProblem, Action<string> refused)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MaxFontBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refused($"font file {Quote.Of(path)} {(e is BoundedFileException ? e.Message : "cannot be read: " + e.Message)}; painted text uses the next font found");
            return null;
        }
        var problem = fileProblem(path) ?? FontFile.Problem(bytes);
        SKTypeface? face = null;
        if (problem is null)
        {
            using var data = SKData.CreateCopy(bytes);
            face = SKTypeface.FromData(data);
            problem = face is null ? "cannot be read as a font" : DrawsNothing(face);
        }
        if (problem is null)
        {
            return face;
        }
        face?.Dispose();
        refused($"font file {Quote.Of(path)} {problem}; painted text uses the next font found");
        return null;
    }

    private static string? DrawsNothing(SKTypeface face)
    {
        using var font = new SKFont(face, 16);
        if (font.GetGlyphs(Letters).All(g => g == 0))
        {
            return "has no glyphs for plain letters";
        }
        font.MeasureText(Letters, out var bounds);
        return bounds.IsEmpty ? "has letters that draw nothing (their outlines cannot be read)" : null;
    }

    private static void ReportOnce(string message)
    {
        lock (Reported)
        {
            if (Reported.Add(message))
            {
                Console.Error.WriteLine("error: " + message);
            }
        }
    }
}
