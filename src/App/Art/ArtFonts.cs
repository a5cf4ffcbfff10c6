using GravikonDx.Content;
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
                && SKTypeface.FromFile(shipped) is { } face)
            {
                return face;
            }
        }
        var system = Path.Combine("/usr/share/fonts/truetype/dejavu", systemFile);
        return (File.Exists(system) ? SKTypeface.FromFile(system) : null) ?? SKTypeface.Default;
    }
}
