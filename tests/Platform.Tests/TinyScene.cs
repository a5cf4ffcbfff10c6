using GravikonDx.Engine;

namespace GravikonDx.Platform.Tests;

/// <summary>A scene with one full-window button (also on Space) and a behaviour that counts its presses and frames.</summary>
internal static class TinyScene
{
    public static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var pulse = canvas.AddComponent<ScenePulse>();
        var under = scene.CreateObject("Under", canvas);
        under.AddComponent<RectTransform>().Stretch();
        under.AddComponent<Image>();
        under.AddComponent<Button>().Bind(pulse, nameof(ScenePulse.Press)).Shortcuts.Add(Key.Space);
    }
}
