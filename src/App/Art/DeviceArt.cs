using System.Numerics;
using GravikonDx.Engine;
using static GravikonDx.Art.Parts;

namespace GravikonDx.Art;

/// <summary>
/// The handheld device, built in its own units (the root is scaled 0.05 into the stage). Children:
/// 0 the dim cover over the lights (shown until power-on), 1 the card slot, 2 and 3 the wing halves
/// (closed at local pose zero, their parts hung around the crest), then the body and button.
/// </summary>
public static class DeviceArt
{
    public const float Scale = 0.05f;
    private static readonly Color White = Color.FromHex("#EEF1F6");
    private static readonly Color Chrome = Color.FromHex("#B9C3D2");
    private static readonly Color Red = Color.FromHex("#E02A36");
    private static readonly Color Blue = Color.FromHex("#2F66E8");
    private static readonly Color Gold = Color.FromHex("#F2B705");
    private static readonly Color Smoke = Color.FromHex("#2B303C");
    private static readonly Color Led = Color.FromHex("#7DF9FF");
    private static readonly Color LedWarm = Color.FromHex("#FF4A5A");

    /// <summary>Where the lights sit; the cover puts a grey cap over each one.</summary>
    private static readonly Vector3[] Lights =
    [
        new(-10, -6, -8.6f), new(-5, -6, -8.6f), new(0, -6, -8.6f), new(5, -6, -8.6f), new(10, -6, -8.6f),
    ];

    public static SceneObject Create(Scene scene, SceneObject parent)
    {
        var device = scene.CreateObject("Device", parent);
        device.Transform.LocalScale = new Vector3(Scale);

        var cover = Pivot(device, "Cover");
        foreach (var (p, i) in Lights.Select((p, i) => (p, i)))
        {
            Add(cover, "Cap" + i, MeshShape.Sphere, Smoke, p + new Vector3(0, 0, -0.3f), new Vector3(3.2f, 3.2f, 2.2f));
        }
        Add(cover, "GemCap", MeshShape.Sphere, Smoke, new Vector3(0, 27, 1), new Vector3(7.4f, 7.4f, 5));
        Add(cover, "StripCapL", MeshShape.Cube, Smoke, new Vector3(-13.2f, 6, -1.4f), new Vector3(1.6f, 23, 1.6f), new Vector3(-45, 0, 0));
        Add(cover, "StripCapR", MeshShape.Cube, Smoke, new Vector3(13.2f, 6, -1.4f), new Vector3(1.6f, 23, 1.6f), new Vector3(-45, 0, 0));

        // The slot: a dark ramp at the reading angle with a chrome rim and LED strips either side.
        var slot = Pivot(device, "Slot", new Vector3(-1.5f, 6, 0), new Vector3(-45, 180, 0));
        Add(slot, "Tray", MeshShape.Cube, Color.FromHex("#141A28"), new Vector3(0, 0, -1.2f), new Vector3(22, 31, 1));
        Add(slot, "RimTop", MeshShape.Cube, Chrome, new Vector3(0, 16, -0.8f), new Vector3(24, 1.6f, 2));
        Add(slot, "RimLow", MeshShape.Cube, Chrome, new Vector3(0, -16, -0.8f), new Vector3(24, 1.6f, 2));

        var wingLeft = Pivot(device, "WingLeft");
        Wing(wingLeft, 1, Red);
        var wingRight = Pivot(device, "WingRight");
        Wing(wingRight, -1, Blue);

        var body = Pivot(device, "Body");
        Add(body, "Shell", MeshShape.Cube, White, new Vector3(0, 3, 12), new Vector3(40, 44, 16));
        Add(body, "Back", MeshShape.Capsule, Chrome, new Vector3(0, 3, 20), new Vector3(36, 46, 6), new Vector3(90, 0, 0));
        Pair(body, "Rail", MeshShape.Capsule, Chrome, new Vector3(16.5f, 5, 1), new Vector3(5, 30, 6), new Vector3(-20, 0, 0));
        Pair(body, "Strip", MeshShape.Cube, Led, new Vector3(13.2f, 6, -1.2f), new Vector3(1, 22, 1), new Vector3(-45, 0, 0), Led);
        Add(body, "Chin", MeshShape.Cube, White, new Vector3(0, -12.5f, -1.5f), new Vector3(36, 13, 11));
        Add(body, "ChinTrim", MeshShape.Cube, Red, new Vector3(0, -6.2f, -7.2f), new Vector3(36.4f, 1.4f, 1.2f));
        Add(body, "Crown", MeshShape.Cube, Chrome, new Vector3(0, 25.5f, 9), new Vector3(26, 3, 12));
        Add(body, "Gem", MeshShape.Sphere, LedWarm, new Vector3(0, 27, 1), new Vector3(6.4f, 6.4f, 4), emissive: LedWarm);
        Add(body, "GemRing", MeshShape.Torus, Gold, new Vector3(0, 27, 1.6f), new Vector3(9, 2, 9), new Vector3(90, 0, 0));
        foreach (var (p, i) in Lights.Select((p, i) => (p, i)))
        {
            var c = i == 2 ? LedWarm : Led;
            Add(body, "Led" + i, MeshShape.Sphere, c, p, new Vector3(2.4f, 2.4f, 1.6f), emissive: c);
        }
        // The press button: a big red dome in a chrome ring on the chin's front.
        Add(body, "ButtonRing", MeshShape.Cylinder, Chrome, new Vector3(0, -14.5f, -7.2f), new Vector3(12, 1.6f, 12), new Vector3(90, 0, 0));
        Add(body, "Button", MeshShape.Sphere, Red, new Vector3(0, -14.5f, -8), new Vector3(10, 10, 5));
        Add(body, "Foot", MeshShape.Cube, Smoke, new Vector3(0, -19.5f, 6), new Vector3(38, 2, 26));
        return device;
    }

    /// <summary>One half of the crest above the slot: angular plates with a glowing edge. Side +1 is the +X half.</summary>
    private static void Wing(SceneObject wing, int side, Color accent)
    {
        var sx = side;
        Add(wing, "Plate", MeshShape.Cube, accent, new Vector3(6.5f * sx, 21, -2), new Vector3(9, 11, 3), new Vector3(0, 0, -20 * sx));
        Add(wing, "Blade", MeshShape.Cube, White, new Vector3(12.5f * sx, 24, -1.5f), new Vector3(11, 3.5f, 2.4f), new Vector3(0, 0, 28 * sx));
        Add(wing, "Tip", MeshShape.Cone, accent, new Vector3(18.5f * sx, 27.5f, -1.5f), new Vector3(3, 7, 2.4f), new Vector3(0, 0, -50 * sx));
        Add(wing, "Edge", MeshShape.Cube, Led, new Vector3(7.3f * sx, 15.9f, -3.6f), new Vector3(9, 0.8f, 0.8f), new Vector3(0, 0, -20 * sx), Led);
        Add(wing, "EdgeTop", MeshShape.Cube, Led, new Vector3(12.5f * sx, 25.9f, -2.8f), new Vector3(10, 0.7f, 0.7f), new Vector3(0, 0, 28 * sx), Led);
    }
}
