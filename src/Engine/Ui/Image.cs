namespace GravikonDx.Engine;

/// <summary>A sprite (or a plain colour when there is none) filling its rectangle, tinted by its colour.</summary>
public sealed class Image : Component
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value))
            {
                return;
            }
            _sprite = value;
            var trace = Game.Trace;
            if (trace.Enabled)
            {
                trace.Sprite(Object.Path, value?.Name);
            }
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Keeps the sprite's aspect inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Stops the pointer from reaching what lies beneath.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Corner radius in canvas units for a plain-colour image.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Sets the sprite without a trace event; for building scenes.</summary>
    public void SetInitial(Sprite? sprite) => _sprite = sprite;
}
