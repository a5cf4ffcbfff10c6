using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>The 3D stage with its camera and lights, the shared audio sources, the device and the show effects.</summary>
public static class StageBuilder
{
    public static MainStage Build(Scene scene, SoundBank sounds, Catalog catalog)
    {
        var stage = StageArt.CreateStage(scene);
        var audio = scene.CreateObject("Audio");
        var idle = UiBuilder.Sound(audio, "Idle", sounds, ClipNames.Idle, loop: true);
        var sunShine = UiBuilder.Sound(audio, "SunShine", sounds, ClipNames.SunShine);
        var device = DeviceBuilder.Build(scene, stage, audio, sounds);
        var effects = new StageEffects(
            Soft(StageArt.CreateSunShine(scene, stage)).Hidden(),
            Soft(StageArt.CreateSplash(scene, stage)).Hidden(),
            Soft(StageArt.CreateAura(scene, stage)).Hidden());
        StageArt.CreateRevealStage(scene, stage, effects.Aura);
        return new MainStage(scene, stage, audio, sounds, catalog, effects, sunShine, idle, device.modes);
    }

    /// <summary>The bright effects rise gently when the player asks for reduced flashing.</summary>
    private static SceneObject Soft(SceneObject effect)
    {
        effect.AddComponent<SoftLight>();
        return effect;
    }
}
