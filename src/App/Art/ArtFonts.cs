using GravikonDx.Content;
using GravikonDx.Engine;
using SkiaSharp;

namespace GravikonDx.Art;

/// <summary>
/// The two faces painted into sprites: the shipped fonts when present, else the system's DejaVu,
/// else Skia's default (which may draw nothing on a machine without fonts).
/// </summary>
public static class ArtFonts
{
    private static readonly Lazy<SKTypeface> DisplayFace = new(() => Find(["*Condensed-Bold*.ttf", "*Bold*.ttf"], "DejaVuSansCondensed-Bold.ttf"));
    private static readonly Lazy<SKTypeface> LabelFace = new(() => Find(["*Sans-Bold.ttf", "*Bold*.ttf"], "DejaVuSans-Bold.ttf"));

    public static SKTypeface Display => DisplayFace.Value;

    public static SKTypeface Label => LabelFace.Value;

    private static SKTypeface Find(string[] patterns, string systemFile)
    {
        foreach (var pattern in patterns)
        {
            if (Directory.Exists(AssetPaths.Fonts)
                && Directory.EnumerateFiles(AssetPaths.Fonts, pattern).Order(StringComparer.Ordinal).FirstOrDefault() is { } shipped
                && Open(shipped) is { } face)
            {
                return face;
            }
        }
        var system = Path.Combine("/usr/share/fonts/truetype/dejavu", systemFile);
        return (File.Exists(system) ? Open(system) : null) ?? SKTypeface.Default;
    }

    /// <summary>Fonts are a few megabytes at most; a pipe or a device with a font's name is passed over unread.</summary>
    private const long MaxFontBytes = 32 * BoundedFile.Megabyte;

    private static SKTypeface? Open(string path)
    {
        try
        {
            using var data = SKData.CreateCopy(BoundedFile.ReadAllBytes(path, MaxFontBytes));
            if (SKTypeface.FromData(data) is { } face)
            {
                return face;
            }
            Console.Error.WriteLine($"error: font file {Quote.Of(path)} cannot be read as a font; painted text uses the next font found");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: font file {Quote.Of(path)} {(e is BoundedFileException ? e.Message : "cannot be read: " + e.Message)}; painted text uses the next font found");
        }
        return null;
    }
}
