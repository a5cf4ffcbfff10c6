namespace GravikonDx.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum FontFace
{
    /// <summary>The bold face for captions and titles.</summary>
    Display,

    /// <summary>The clean face for labels and body text.</summary>
    Label,
}

/// <summary>A line (or lines) of text drawn inside its rectangle. Every assignment of the value is traced.</summary>
public sealed class Text : Component
{
    private string _value = "";

    public string Value
    {
        get => _value;
        set
        {
            _value = value ?? "";
            var trace = Game.Trace;
            if (trace.Enabled)
            {
                trace.Text(Object.Path, _value);
            }
        }
    }

    /// <summary>From one line's top to the next line's, in sizes.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Glyph height in canvas units.</summary>
    public float Size { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public FontFace Face { get; set; } = FontFace.Label;

    /// <summary>A soft halo of this colour behind the glyphs; alpha 0 for none.</summary>
    public Color Glow { get; set; } = Color.Clear;

    /// <summary>Sets the value without a trace event; for building scenes.</summary>
    public void SetInitial(string value) => _value = value;
}
