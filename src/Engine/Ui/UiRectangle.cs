using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>An axis-aligned rectangle in canvas units (Y up).</summary>
public readonly record struct UiRectangle(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) * 0.5f;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
