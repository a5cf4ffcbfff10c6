namespace GravikonDx.Engine;

/// <summary>
/// How wide the window sets text, for laying out a scene (wrapping, fitting a box) the same way in a
/// window and headless. Sizes and widths are in canvas units, as <see cref="Text.Size"/>.
/// </summary>
public interface ITextMeasure
{
    /// <summary>How far <paramref name="codepoint"/> moves the pen in <paramref name="face"/> at <paramref name="size"/>.</summary>
    float Advance(FontFace face, float size, int codepoint);
}

/// <summary>
/// A stand-in for games that load no fonts (the engine's own tests): half the size a character,
/// the whole size for the wide CJK ones. The app's composition root sets the fonts' own measure.
/// </summary>
public sealed class EstimatedTextMeasure : ITextMeasure
{
    public static readonly EstimatedTextMeasure Instance = new();

    public float Advance(FontFace face, float size, int codepoint) => LineBreaker.IsWide(codepoint) ? size : size * 0.5f;
}
