using System.Numerics;
using GravikonDx.Engine;
using SkiaSharp;
using static GravikonDx.Art.MeshParts;

namespace GravikonDx.Art;

/// <summary>
/// A hero or monster model under one root object, so the shows move it as a whole. Below the root:
/// a soft contact shadow at the feet and the rig, which scales the model about its feet. The idle
/// motion moves parts below the rig only, so the root's own pose stays the shows' alone. The
/// figures are laid out in primitives, then each solid part gets a sculpted mesh in its primitive's
/// place (<see cref="FigureSculpt"/>), so outlines, poses and the idle motion stay as laid out.
/// </summary>
public static class FigureArt
{
    public const float FloorY = -0.95f;
    public const float FusedScale = 1.2f;
    public const float MonsterScale = 1.3f;

    /// <summary>
    /// How far behind its object a revealed figure is drawn: clear of the device's back from the
    /// first frame of the reveal, so it steps out from behind the device rather than through it.
    /// </summary>
    public const float RevealDepth = 2.0f;

    /// <summary>How far in front of the device's face (its press button) a figure's back stays on its way to the meeting point.</summary>
    public const float MeetingClearance = 0.07f;

    /// <summary>The frontmost point of the device's body, on the stage's Z axis.</summary>
    public const float DeviceFront = -0.82f;

    private static readonly Lazy<Sprite> ShadowSprite = new(() => Painter.Lazy("fig_shadow", 128, 128, PaintShadow));
    private static readonly Dictionary<string, Sprite> EmblemSprites = [];

    /// <param name="sculpted">False for the figure as primitives only, as the art sheet shows it beside the sculpted one.</param>
    public static SceneObject Create(Scene scene, SceneObject parent, string objectName, FigureLook look, bool sculpted = true)
    {
        var figure = scene.CreateObject(objectName, parent);
        if (look.Monster)
        {
            MonsterArt.Build(figure, look);
        }
        else
        {
            HeroArt.Build(figure, look);
        }
        if (sculpted)
        {
            FigureSculpt.Apply(figure);
        }
        return figure;
    }

    /// <summary>
    /// Draws the figure <paramref name="offset"/> away from its object and <paramref name="size"/>
    /// times as large, still standing on its feet: the object's own pose stays the shows'.
    /// </summary>
    public static void Stage(SceneObject figure, Vector3 offset, float size)
    {
        var rig = figure.Find("Rig")!.Transform;
        var scale = rig.LocalScale.X * size;
        rig.LocalScale = new Vector3(scale);
        rig.LocalPosition = offset + new Vector3(0, -FloorY * (scale - 1), 0);
        if (figure.Find("Shadow") is { } shadow)
        {
            shadow.Transform.LocalPosition += offset;
            shadow.Transform.LocalScale *= new Vector3(size, 1, size);
        }
    }

    /// <summary>
    /// A revealed figure, from an object that starts inside the device: drawn <see cref="RevealDepth"/>
    /// behind it, and larger and further out by as much as the distance makes it look smaller and
    /// nearer the middle, so it stands on screen where and as tall as it would on the object's spot.
    /// </summary>
    public static void StageForReveal(SceneObject figure, Vector3 camera, Vector3 spot) =>
        Stage(figure, RevealOffset(camera, spot), RevealScale(camera, spot));

    /// <summary>Where a revealed figure is drawn from its object: what stands at its feet (the aura) moves with it.</summary>
    public static Vector3 RevealOffset(Vector3 camera, Vector3 spot) => new(spot.X * (RevealScale(camera, spot) - 1), 0, RevealDepth);

    /// <summary>How much larger a revealed figure is drawn than it would be on its object's spot: as much as its depth behind it makes it look smaller.</summary>
    public static float RevealScale(Vector3 camera, Vector3 spot) => Distance(camera, spot + new Vector3(0, 0, RevealDepth)) / Distance(camera, spot);

    /// <summary>
    /// A card's model that flies from <paramref name="home"/> to the meeting point in front of the
    /// device: drawn just far enough forward that its back stays in front of the device's face,
    /// smaller by as much as coming nearer makes it look larger, and, where it would stand over the
    /// device's side at home, a little further out.
    /// </summary>
    public static void StageForMeeting(SceneObject figure, Vector3 camera, Vector3 meetingPoint, Vector3 home)
    {
        var reach = Reach(figure);
        var forward = MathF.Max(0, meetingPoint.Z + reach.Back - DeviceFront + MeetingClearance);
        var size = Distance(camera, meetingPoint - new Vector3(0, 0, forward)) / Distance(camera, meetingPoint);
        // Smaller, its back comes forward with it: one more step settles it.
        forward = MathF.Max(0, meetingPoint.Z + (reach.Back * size) - DeviceFront + MeetingClearance);
        // On screen its inner side keeps clear of the device's edge beside it.
        var side = MathF.Sign(home.X);
        var inner = side < 0 ? reach.Left * size : reach.Right * size;
        var edge = side < 0 ? DeviceLeftEdge : DeviceRightEdge;
        var depth = Distance(camera, home - new Vector3(0, 0, forward));
        var clear = (MathF.Abs(edge) / Distance(camera, new Vector3(0, 0, DeviceFront)) + ScreenGap) * depth;
        var push = side == 0 ? 0 : MathF.Max(0, clear - (MathF.Abs(home.X) - inner));
        Stage(figure, new Vector3(side * push, 0, -forward), size);
    }

    /// <summary>The device's body spans these on the stage's X axis (its rails), wings closed.</summary>
    public const float DeviceLeftEdge = -1.28f;

    public const float DeviceRightEdge = 1.13f;

    /// <summary>A little air on screen between a standing figure and the device's side, as a share of the distance.</summary>
    private const float ScreenGap = 0.01f;

    /// <summary>How far the figure's solid parts reach from its object's origin: forward (-Z), back, to +X (its left, as it faces the camera) and to -X.</summary>
    public static (float Front, float Back, float Left, float Right) Reach(SceneObject figure)
    {
        var origin = figure.Transform.WorldPosition;
        float front = 0, back = 0, left = 0, right = 0;
        foreach (var r in figure.SelfAndDescendants().Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>())
        {
            if (r.Mode != RenderMode.Opaque)
            {
                continue;
            }
            var (min, max) = r.WorldBounds();
            front = MathF.Max(front, origin.Z - min.Z);
            back = MathF.Max(back, max.Z - origin.Z);
            left = MathF.Max(left, max.X - origin.X);
            right = MathF.Max(right, origin.X - min.X);
        }
        return (front, back, left, right);
    }

    private static float Distance(Vector3 camera, Vector3 spot) => MathF.Abs(spot.Z - camera.Z);

    /// <summary>The rig: scaled by <paramref name="scale"/> about the point under the feet, so a larger figure still stands on the floor.</summary>
    public static SceneObject Rig(SceneObject figure, float scale, float shadowWidth)
    {
        var shadow = Add(figure, "Shadow", MeshShape.Plane, Color.White.WithAlpha(0.85f), new Vector3(0, FloorY + 0.006f, 0.02f),
            new Vector3(shadowWidth * scale, 1, shadowWidth * scale * 0.55f), mode: RenderMode.Translucent);
        shadow.Texture = ShadowSprite.Value;
        shadow.Rim = 0;
        var rig = Pivot(figure, "Rig", new Vector3(0, -FloorY * (scale - 1), 0));
        rig.Transform.LocalScale = new Vector3(scale);
        return rig;
    }

    /// <summary>A soft additive glow sheet facing the camera: eye glows, orbs, muzzles.</summary>
    public static MeshRenderer GlowSheet(SceneObject parent, string name, Color color, Vector3 position, float size)
    {
        var r = Add(parent, name, MeshShape.Plane, color, position, new Vector3(size, 1, size), new Vector3(90, 0, 0), mode: RenderMode.Additive);
        r.Texture = EffectArt.Glow;
        return r;
    }

    /// <summary>The card's emblem as a glowing plate, upright to the camera (a cube's textured face turned to -Z).</summary>
    public static MeshRenderer Emblem(SceneObject parent, string emblem, Color color, Vector3 position, float size)
    {
        var r = Add(parent, "Emblem", MeshShape.Cube, color, position, new Vector3(size, size, 0.004f), new Vector3(0, 180, 0), mode: RenderMode.Additive);
        r.Texture = EmblemSprite(string.IsNullOrEmpty(emblem) ? "star" : emblem);
        return r;
    }

    /// <summary>A stable per-name offset, so figures side by side do not breathe in step.</summary>
    public static float Phase(string name)
    {
        var h = 0;
        foreach (var ch in name)
        {
            h = (h * 31) + ch;
        }
        return (h & 0xFFFF) / 65535f * 4f;
    }

    private static Sprite EmblemSprite(string emblem)
    {
        lock (EmblemSprites)
        {
            if (!EmblemSprites.TryGetValue(emblem, out var sprite))
            {
                sprite = Painter.Lazy("fig_emblem_" + emblem, 128, 128, c => EmblemPainter.Draw(c, emblem, new SKPoint(64, 64), 46, SKColors.White, new SKColor(255, 255, 255, 200)));
                EmblemSprites[emblem] = sprite;
            }
            return sprite;
        }
    }

    private static void PaintShadow(SKCanvas c)
    {
        using var p = Painter.Radial(new SKPoint(64, 64), 64, new SKColor(0, 0, 0, 200), new SKColor(0, 0, 0, 120), new SKColor(0, 0, 0, 30), SKColors.Transparent);
        c.DrawRect(0, 0, 128, 128, p);
    }
}
