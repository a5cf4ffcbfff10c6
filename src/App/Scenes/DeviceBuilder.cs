using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>The device with its controller and its button, pressed by a click on it or by Space and Enter.</summary>
public static class DeviceBuilder
{
    public static DxZel Build(Scene scene, SceneObject stage, SceneObject audio, SoundBank sounds)
    {
        var device = StageArt.CreateDevice(scene, stage);
        var dx = device.AddComponent<DxZel>();
        dx.tapSound = UiBuilder.Sound(audio, "Tap", sounds, ClipNames.Tap);
        dx.dxSound = UiBuilder.Sound(audio, "Wing", sounds, ClipNames.Wing);
        var button = device.AddComponent<Button>().Bind(dx, nameof(DxZel.PressDx));
        button.Shortcuts.Add(Key.Space);
        button.Shortcuts.Add(Key.Enter);
        return dx;
    }
}
