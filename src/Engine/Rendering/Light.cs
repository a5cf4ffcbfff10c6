using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>The scene's light: a directional key light plus ambient and a rim term. The first active one is used.</summary>
public sealed class Light : Component
{
    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.3f, -0.6f, 1f));

    public Color Color { get; set; } = Color.White;

    public Color Ambient { get; set; } = new(0.25f, 0.27f, 0.32f);

    public Color Rim { get; set; } = new(0.35f, 0.45f, 0.6f);
}
