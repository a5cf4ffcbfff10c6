/*
 * Builds a camera, a light, a caption on a canvas and a cube whose button calls DemoCube.Press.
 * The cube turns in OnFrame on its own, and each press raises a counter, rewrites the caption and
 * tweens the cube's size.
 */
using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>A small scene that shows the window works: a lit cube to click and a caption that counts.</summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        var cameraObj = scene.CreateObject("Camera");
        cameraObj.Transform.LocalPosition = new Vector3(0, 1.5f, -6);
        cameraObj.AddComponent<Camera>().Background = Color.FromHex("#0B1020");
        scene.CreateObject("Light").AddComponent<Light>();

        var canvasObj = scene.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        var caption = scene.CreateObject("Caption", canvasObj);
        caption.AddComponent<RectTransform>().SetBox(new Vector2(0.5f, 1f), new Vector2(800, 60), new Vector2(0, -50));
        var text = caption.AddComponent<Text>();
        text.SetInitial("Click the cube");
        text.Face = FontFace.Display;

        var cube = scene.CreateObject("Cube");
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Color = Color.FromHex("#D8DEE9");
        var demo = cube.AddComponent<DemoCube>();
        // Press writes to this caption, so it must be set before the first click.
        demo.caption = text;
        cube.AddComponent<Button>().Bind(demo, nameof(DemoCube.Press)).Shortcuts.Add(Key.Space);
    }
}

/// <summary>Spins, and counts its clicks in the caption.</summary>
public sealed class DemoCube : Behaviour
{
    public Text caption = null!;
    private int _presses;

    public void Press()
    {
        _presses++;
        caption.Value = $"Pressed {_presses}";
        // The size cycles with the count: presses 1, 2 and 3 give 1.1, 1.2 and 1.3, and press 4
        // returns to 1.
        Transform.TweenLocalScale(new Vector3(1f + (0.1f * (_presses % 4))), 0.3f);
    }

    /// <summary>
    /// Scaling by the frame's Delta keeps the turning speed the same at any frame rate.
    /// </summary>
    protected override void OnFrame() =>
        Transform.LocalRotation += new Vector3(0, 30f * Scene.Clock.Delta, 0);
}
