using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>
/// What every department of the main scene builds on: the 3D stage, the shared sounds and effects,
/// and the device's table of modes, to which each mode's builder adds its entry.
/// </summary>
public sealed record MainStage(
    Scene Scene,
    SceneObject Stage,
    SceneObject Audio,
    SoundBank Sounds,
    Catalog Catalog,
    StageEffects Effects,
    AudioSource SunShineSound,
    AudioSource IdleSound,
    ModeTable Modes);

/// <summary>The effect objects the shows share; all hidden until a show shows them.</summary>
public sealed record StageEffects(SceneObject SunShine, SceneObject Splash, SceneObject Aura);
