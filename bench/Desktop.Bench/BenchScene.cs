/*
 * Lays out the fixed picture behind the frame benchmarks. Build fills an engine Scene from the
 * index functions, and FrameBench.Bare calls the same functions for its plain raylib loop, so both
 * draw matching content. The 0.4 scale and the camera at z -9 are repeated by hand in that loop
 * and must change in both places.
 */
using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Desktop.Bench;

/// <summary>The measured picture: 200 primitive meshes in groups of ten and 30 texts, all still.</summary>
public static class BenchScene
{
    public const int Meshes = 200;
    public const int Texts = 30;

    public static MeshShape ShapeAt(int i) => (MeshShape)(i % 7);

    /// <summary>
    /// Twenty columns by ten rows, centred on the origin: i = 0 gives (-4.75, -2.25) and i = 199
    /// gives (4.75, 2.25).
    /// </summary>
    public static Vector3 PositionAt(int i) => new(((i % 20) - 9.5f) * 0.5f, ((i / 20) - 4.5f) * 0.5f, 0f);

    public static Color ColorAt(int i) => new(0.4f + (0.06f * (i % 10)), 0.5f, 0.9f - (0.04f * (i % 10)));

    public static Vector2 TextAt(int i) => new(20 + (i % 5 * 250), 40 + (i / 5 * 110));

    public static string TextValue(int i) => $"Label {i:00} reads here";

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -9);
        camera.AddComponent<Camera>().Background = Color.FromHex("#0B1020");
        scene.CreateObject("Light").AddComponent<Light>();
        SceneObject? group = null;
        for (var i = 0; i < Meshes; i++)
        {
            // Index 0 passes this test, so group is set before the first part needs a parent.
            if (i % 10 == 0)
            {
                group = scene.CreateObject("Group" + (i / 10));
            }
            var obj = scene.CreateObject("Part" + i, group);
            obj.Transform.LocalPosition = PositionAt(i);
            obj.Transform.LocalScale = new Vector3(0.4f);
            var r = obj.AddComponent<MeshRenderer>();
            r.Shape = ShapeAt(i);
            r.Color = ColorAt(i);
        }
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Texts; i++)
        {
            var t = scene.CreateObject("Text" + i, canvas);
            t.AddComponent<RectTransform>().SetBox(Vector2.Zero, new Vector2(240, 30), TextAt(i), Vector2.Zero);
            var text = t.AddComponent<Text>();
            text.SetInitial(TextValue(i));
            text.Size = 22;
            text.Align = TextAlign.Left;
        }
    }
}
