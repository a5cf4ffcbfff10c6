using System.Numerics;
using GravikonDx.Engine;
using static GravikonDx.Art.MeshParts;

namespace GravikonDx.Art;

/// <summary>
/// The handheld device, built in its own units (the root is scaled 0.05 into the stage). Children:
/// 0 the dim cover over the lights (shown until power-on), 1 the card slot, 2 and 3 the wing halves
/// (closed at local pose zero, folded up into a crest above the slot), then the body and button.
/// The body is centred on x = <see cref="Mid"/>, the line the slot and the wing's open poses share.
/// </summary>
public static class DeviceArt
{
    public const float Scale = 0.05f;
    private const float Mid = -1.5f;
    private const float Top = 27f;
    private const float Bottom = -22f;
    private const float HalfWidth = 21f;
    private static readonly Color White = Color.FromHex("#F1F3F8");
    private static readonly Color Chrome = Color.FromHex("#C3CCDA");
    private static readonly Color Red = Color.FromHex("#E02A36");
    private static readonly Color Blue = Color.FromHex("#2F66E8");
    private static readonly Color Gold = Color.FromHex("#F2B705");
    private static readonly Color Navy = Color.FromHex("#18203A");
    private static readonly Color Smoke = Color.FromHex("#3A404C");
    private static readonly Color Led = Color.FromHex("#7DF9FF");
    private static readonly Color LedWarm = Color.FromHex("#FF4A5A");

    /// <summary>Where the lights sit on the control deck; the cover puts a grey cap over each one.</summary>
    private static readonly Vector3[] Lights =
    [
        new(Mid + 12, -7.2f, -12.6f), new(Mid + 6, -7.2f, -12.6f), new(Mid, -7.2f, -12.6f), new(Mid - 6, -7.2f, -12.6f), new(Mid - 12, -7.2f, -12.6f),
    ];

    private static readonly Vector3 GemAt = new(Mid, Top + 4, -5);
    private const float StripX = 12.2f;

    public static SceneObject Create(Scene scene, SceneObject parent)
    {
        var device = scene.CreateObject("Device", parent);
        device.Transform.LocalScale = new Vector3(Scale);

        var cover = Pivot(device, "Cover");
        foreach (var (p, i) in Lights.Select((p, i) => (p, i)))
        {
            Add(cover, "Cap" + i, MeshShape.Sphere, Smoke, p + new Vector3(0, 0, -0.3f), new Vector3(3.4f, 3.4f, 2.2f));
        }
        // A slow glow over the press button says where to press first; it goes with the cover.
        var glow = Add(cover, "ButtonGlow", MeshShape.Plane, Led.WithAlpha(0.8f), new Vector3(Mid, -15.8f, -17f), new Vector3(30, 1, 30), new Vector3(90, 0, 0), mode: RenderMode.Additive);
        glow.Texture = EffectArt.Glow;
        glow.Object.AddComponent<Breathe>().color = Led.WithAlpha(0.8f);
        Add(cover, "GemCap", MeshShape.Sphere, Smoke, GemAt + new Vector3(0, 0, -0.4f), new Vector3(7.4f, 7.4f, 5));
        foreach (var s in new[] { -1, 1 })
        {
            Add(cover, s < 0 ? "StripCapR" : "StripCapL", MeshShape.Cube, Smoke, new Vector3(Mid + (StripX * s), 7.5f, -5.6f), new Vector3(2.6f, 24.4f, 1.4f));
        }

        // The slot: a dark ramp at the reading angle with a chrome rim all round.
        var slot = Pivot(device, "Slot", new Vector3(Mid, 6, 0), new Vector3(-45, 180, 0));
        Add(slot, "Tray", MeshShape.Cube, Navy, new Vector3(0, 0, -1.2f), new Vector3(22, 31, 1));
        Add(slot, "RimTop", MeshShape.Cube, Chrome, new Vector3(0, 16, -0.8f), new Vector3(24, 1.6f, 2));
        Add(slot, "RimLow", MeshShape.Cube, Chrome, new Vector3(0, -16, -0.8f), new Vector3(24, 1.6f, 2));

        // Child 2 opens towards -X (the picture's right), child 3 towards +X.
        Wing(Pivot(device, "WingLeft"), -1, Blue);
        Wing(Pivot(device, "WingRight"), 1, Red);

        var body = Pivot(device, "Body");
        Frame(body);
        Add(body, "Shell", MeshShape.Cube, White, new Vector3(Mid, (Top + Bottom) / 2, 13), new Vector3(2 * HalfWidth, Top - Bottom, 6));
        // The face stands proud of the shell around the slot: cheeks either side, a brow above, the deck below.
        Pair(body, "Cheek", MeshShape.Cube, White, new Vector3(16.5f, 7.5f, 3), new Vector3(7, 25, 14), mid: Mid);
        Add(body, "CheekRed", MeshShape.Capsule, Red, new Vector3(Mid + 16.8f, 7.5f, -4.2f), new Vector3(5, 22, 3));
        Add(body, "CheekBlue", MeshShape.Capsule, Blue, new Vector3(Mid - 16.8f, 7.5f, -4.2f), new Vector3(5, 22, 3));
        Pair(body, "Strip", MeshShape.Cube, Navy, new Vector3(StripX, 7.5f, -5), new Vector3(1.6f, 24, 1), emissive: Led, mid: Mid);
        Add(body, "Brow", MeshShape.Cube, Navy, new Vector3(Mid, 22.5f, 4), new Vector3(2 * HalfWidth - 4, 5, 12));
        Add(body, "Deck", MeshShape.Cube, White, new Vector3(Mid, -13.5f, -1), new Vector3(2 * HalfWidth - 3, 17, 22));
        Add(body, "DeckPlate", MeshShape.Cube, Navy, new Vector3(Mid, -15.6f, -12.2f), new Vector3(30, 10.5f, 0.6f));
        Add(body, "DeckTrim", MeshShape.Cube, Gold, new Vector3(Mid, -4.6f, -12.1f), new Vector3(2 * HalfWidth - 3, 1.2f, 0.8f));
        Add(body, "Gem", MeshShape.Sphere, LedWarm.Darker(0.5f), GemAt, new Vector3(6.4f, 6.4f, 4), emissive: LedWarm.Darker(0.2f));
        Add(body, "GemRing", MeshShape.Torus, Gold, GemAt + new Vector3(0, 0, 0.6f), new Vector3(10, 2.4f, 10), new Vector3(90, 0, 0));
        foreach (var (p, i) in Lights.Select((p, i) => (p, i)))
        {
            var c = i == 2 ? LedWarm : Led;
            Add(body, "Led" + i, MeshShape.Sphere, c.Darker(0.75f), p, new Vector3(3.2f, 3.2f, 1.8f), emissive: c.Darker(0.1f));
        }
        // The press button: a big red dome in a chrome ring on the deck's navy plate.
        Add(body, "ButtonRing", MeshShape.Cylinder, Chrome, new Vector3(Mid, -15.8f, -12.6f), new Vector3(14, 1.6f, 14), new Vector3(90, 0, 0));
        Add(body, "Button", MeshShape.Sphere, Red, new Vector3(Mid, -15.8f, -13.2f), new Vector3(11, 11, 6));
        return device;
    }

    /// <summary>A chrome tube round the face with fat pods at the top corners, which the open wing halves sit on.</summary>
    private static void Frame(SceneObject body)
    {
        const float z = 6;
        const float tube = 6;
        var height = Top - Bottom;
        Pair(body, "Rail", MeshShape.Cylinder, Chrome, new Vector3(HalfWidth, (Top + Bottom) / 2, z), new Vector3(tube, height, tube), mid: Mid);
        Add(body, "RimTop", MeshShape.Cylinder, Chrome, new Vector3(Mid, Top, z), new Vector3(tube, 2 * HalfWidth, tube), new Vector3(0, 0, 90));
        Add(body, "RimLow", MeshShape.Cylinder, Chrome, new Vector3(Mid, Bottom, z), new Vector3(tube, 2 * HalfWidth, tube), new Vector3(0, 0, 90));
        Pair(body, "Pod", MeshShape.Sphere, Chrome, new Vector3(HalfWidth, Top, z - 1), new Vector3(10), mid: Mid);
        Pair(body, "Heel", MeshShape.Sphere, Chrome, new Vector3(HalfWidth, Bottom, z), new Vector3(tube + 1), mid: Mid);
    }

    /// <summary>
    /// One wing half, folded up beside the gem: a bold triangular blade with a white feather under it
    /// and glowing edge lines. Side -1 is the half that opens towards -X.
    /// </summary>
    private static void Wing(SceneObject wing, int side, Color accent)
    {
        var root = new Vector2(Mid - side, 19);
        var z = side < 0 ? -3.2f : -3.6f;
        Vector2 Out(float degrees, float length)
        {
            var a = float.DegreesToRadians(degrees);
            return root + new Vector2(side * MathF.Cos(a) * length, MathF.Sin(a) * length);
        }
        var tip = Out(54, 24);
        var heel = Out(-12, 7);
        Bar(wing, "Blade", accent, root, tip, z, 13, 2.8f, shape: MeshShape.Cone);
        Bar(wing, "Feather", White, heel, Out(24, 19), z + 0.6f, 8, 2.4f, shape: MeshShape.Cone);
        // Edge lines only along the outer run of each blade, so the closed halves do not cross them.
        Bar(wing, "Edge", Navy, Out(60, 10), tip, z - 1.5f, 1f, 0.8f, Led);
        Bar(wing, "EdgeLow", Navy, Out(14, 9), Out(23, 19), z - 1.2f, 0.9f, 0.8f, Led);
        Add(wing, "Hinge", MeshShape.Sphere, Gold, new Vector3(root, z - 0.4f), new Vector3(4, 4, 3.5f));
    }
}
