using System.Numerics;
using GravikonDx.Engine;
using SkiaSharp;
using static GravikonDx.Art.MeshParts;

namespace GravikonDx.Art;

/// <summary>
/// The show's effects: the sun-shine behind a card being read, the splash at a reveal and the aura
/// at a revealed figure's feet. All additive, so they only ever brighten the stage.
/// </summary>
public static class EffectArt
{
    /// <summary>
    /// How high above the floor the splash bursts on a figure at the reveal's spot, before the figure
    /// is staged: the middle of the figures the shows reveal (a hero's waist, a monster's body).
    /// </summary>
    private const float BurstHeight = 1.35f;

    private static readonly Lazy<Sprite> GlowSprite = new(() => Painter.Lazy("fx_glow", 256, 256, PaintGlow));
    private static readonly Lazy<Sprite> RaysSprite = new(() => Painter.Lazy("fx_rays", 512, 512, PaintRays));
    private static readonly Lazy<Sprite> RingSprite = new(() => Painter.Lazy("fx_ring", 256, 256, PaintRing));
    private static readonly Lazy<Sprite> BeamSprite = new(() => Painter.Lazy("fx_beam", 128, 256, PaintBeam));

    public static Sprite Glow => GlowSprite.Value;

    public static Sprite Rays => RaysSprite.Value;

    public static Sprite Ring => RingSprite.Value;

    public static Sprite Beam => BeamSprite.Value;

    /// <summary>Sits at the reading pose, tilted with the card, so the glow and rays frame it from behind.</summary>
    public static SceneObject CreateSunShine(Scene scene, SceneObject parent)
    {
        var fx = scene.CreateObject("SunShineFx", parent);
        fx.Transform.LocalPosition = new Vector3(-0.075f, 0.3f, 0);
        fx.Transform.LocalRotation = new Vector3(-45, 180, 0);
        Sheet(fx, "Halo", Glow, Color.FromHex("#FFC850").WithAlpha(0.9f), new Vector3(0, 0, -0.06f), 2.6f);
        var spin = Pivot(fx, "Turn", new Vector3(0, 0, -0.08f));
        spin.AddComponent<Spin>().degreesPerSecond = 18f;
        Sheet(spin, "Rays", Rays, Color.FromHex("#FFE7A0").WithAlpha(0.75f), Vector3.Zero, 4.2f);
        var back = Pivot(fx, "TurnBack", new Vector3(0, 0, -0.1f));
        back.AddComponent<Spin>().degreesPerSecond = -11f;
        Sheet(back, "Rays", Rays, Color.FromHex("#FF9A40").WithAlpha(0.45f), Vector3.Zero, 3.4f);
        return fx;
    }

    /// <summary>
    /// At the reveal point: a spark burst, an expanding ring and a soft flash, all on one pivot
    /// (<c>Burst</c>) that <see cref="StageSplashForReveal"/> moves to where the revealed figure is drawn.
    /// </summary>
    public static SceneObject CreateSplash(Scene scene, SceneObject parent)
    {
        var fx = scene.CreateObject("SplashFusionFx", parent);
        fx.Transform.LocalPosition = new Vector3(3.13f, 0.2f, -0.75f);
        var burst = Pivot(fx, "Burst");
        var sparks = burst.AddComponent<ParticleEmitter>();
        sparks.Burst = 90;
        sparks.Rate = 30;
        sparks.Lifetime = 1.1f;
        sparks.Speed = 3.2f;
        sparks.Spread = 1f;
        sparks.StartSize = 0.14f;
        sparks.EndSize = 0.02f;
        sparks.StartColor = Color.FromHex("#FFF4C0");
        sparks.EndColor = Color.FromHex("#FF6A2000");
        sparks.Gravity = new Vector3(0, -2.5f, 0);
        // The sheets stand in the burst's heart: staged inside the revealed figure, a sheet before it would cut its front.
        var flash = Sheet(burst, "Flash", Glow, Color.FromHex("#9FE6FF").WithAlpha(0.5f), Vector3.Zero, 4.5f, facing: true);
        flash.Object.AddComponent<Pulse>().color = Color.FromHex("#9FE6FF").WithAlpha(0.7f);
        var ring = Sheet(burst, "Ring", Ring, Color.FromHex("#7DF9FF"), Vector3.Zero, 1f, facing: true);
        var pulse = ring.Object.AddComponent<Pulse>();
        pulse.endScale = 5f;
        pulse.duration = 0.9f;
        pulse.color = Color.FromHex("#7DF9FF");
        return fx;
    }

    /// <summary>
    /// The splash drawn from the figure revealed at <paramref name="spot"/> (which is drawn behind its
    /// object, see <see cref="FigureArt.StageForReveal"/>): at the middle of its body and at its depth,
    /// and as much larger, sparks and all, as that depth makes it look smaller, so on screen it bursts
    /// as large as at the spot, where the figure comes to stand. In front of the figure, the trail of
    /// sparks that follows the burst would hang over the figure instead of rising from it.
    /// </summary>
    public static void StageSplashForReveal(SceneObject splash, Vector3 camera, Vector3 spot)
    {
        var burst = splash.Find("Burst")!;
        var scale = FigureArt.RevealScale(camera, spot);
        var middle = (spot + FigureArt.RevealOffset(camera, spot)) with { Y = FigureArt.FloorY + (BurstHeight * scale) };
        burst.Transform.LocalPosition = middle - splash.Transform.LocalPosition;
        burst.Transform.LocalScale = new Vector3(scale);
        var sparks = burst.GetComponent<ParticleEmitter>()!;
        sparks.Speed *= scale;
        sparks.StartSize *= scale;
        sparks.EndSize *= scale;
        sparks.Gravity *= scale;
    }

    /// <summary>At the revealed figure's feet; the shows grow it from scale 0 to 1.</summary>
    public static SceneObject CreateAura(Scene scene, SceneObject parent)
    {
        var fx = scene.CreateObject("MonsterFx", parent);
        // Under the revealed figure, which stands behind its object (see FigureArt.StageForReveal).
        var spot = new Vector3(3.13f, -0.95f, -0.75f);
        fx.Transform.LocalPosition = spot + FigureArt.RevealOffset(StageArt.CameraPosition, spot);
        var glow = Color.FromHex("#7DF9FF");
        Sheet(fx, "Pool", Glow, glow.WithAlpha(0.8f), Vector3.Zero, 2.8f, facing: false);
        Sheet(fx, "Ring", Ring, glow, new Vector3(0, 0.02f, 0), 2.0f, facing: false);
        Add(fx, "Band", MeshShape.Torus, glow.WithAlpha(0.6f), new Vector3(0, 0.03f, 0), new Vector3(1.5f, 0.05f, 1.5f), emissive: glow, mode: RenderMode.Additive);
        // A soft-edged sheet just behind the figure: a solid column would add a flat, hard-edged box.
        var column = Add(fx, "Column", MeshShape.Plane, glow.WithAlpha(0.9f), new Vector3(0, 1.1f, 0.3f), new Vector3(1.9f, 1, 2.2f), new Vector3(90, 0, 0), mode: RenderMode.Additive);
        column.Texture = Beam;
        var motes = fx.AddComponent<ParticleEmitter>();
        motes.Rate = 24;
        motes.Lifetime = 1.6f;
        motes.Speed = 1.1f;
        motes.Spread = 0.25f;
        motes.StartSize = 0.09f;
        motes.EndSize = 0;
        motes.StartColor = glow;
        motes.EndColor = glow.WithAlpha(0);
        return fx;
    }

    /// <summary>A textured additive sheet: standing and facing the camera, or lying flat on the floor.</summary>
    private static MeshRenderer Sheet(SceneObject parent, string name, Sprite sprite, Color color, Vector3 position, float size, bool facing = true)
    {
        var r = Add(parent, name, MeshShape.Plane, color, position, new Vector3(size, 1, size), facing ? new Vector3(90, 0, 0) : Vector3.Zero, mode: RenderMode.Additive);
        r.Texture = sprite;
        return r;
    }

    private static void PaintGlow(SKCanvas c)
    {
        using var p = Painter.Radial(new SKPoint(128, 128), 128, SKColors.White, new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 25), SKColors.Transparent);
        c.DrawRect(0, 0, 256, 256, p);
    }

    private static void PaintRays(SKCanvas c)
    {
        var o = new SKPoint(256, 256);
        const int rays = 16;
        for (var i = 0; i < rays; i++)
        {
            var a = i * 2 * MathF.PI / rays;
            var half = i % 2 == 0 ? 0.07f : 0.04f;
            using var b = new SKPathBuilder();
            b.MoveTo(o);
            b.LineTo(o.X + (MathF.Cos(a - half) * 256), o.Y + (MathF.Sin(a - half) * 256));
            b.LineTo(o.X + (MathF.Cos(a + half) * 256), o.Y + (MathF.Sin(a + half) * 256));
            b.Close();
            using var path = b.Detach();
            using var paint = Painter.Radial(o, 256, SKColors.White, new SKColor(255, 255, 255, 90), SKColors.Transparent);
            c.DrawPath(path, paint);
        }
    }

    /// <summary>Bright at the foot, fading upwards and towards both sides, with a brighter core line.</summary>
    private static void PaintBeam(SKCanvas c)
    {
        for (var y = 0; y < 256; y++)
        {
            var rise = 1f - (y / 255f);
            var a = (byte)(255 * (1f - Ease.Smooth(rise)));
            using var row = Painter.Linear(new SKPoint(0, 0), new SKPoint(128, 0),
                SKColors.Transparent, SKColors.White.WithAlpha((byte)(a * 0.35f)), SKColors.White.WithAlpha(a), SKColors.White.WithAlpha((byte)(a * 0.35f)), SKColors.Transparent);
            c.DrawRect(0, y, 128, 1, row);
        }
    }

    private static void PaintRing(SKCanvas c)
    {
        using var glow = Painter.Glow(SKColors.White.WithAlpha(200), 8);
        glow.Style = SKPaintStyle.Stroke;
        glow.StrokeWidth = 14;
        c.DrawCircle(128, 128, 100, glow);
        using var line = Painter.Stroke(SKColors.White, 5);
        c.DrawCircle(128, 128, 100, line);
    }
}
