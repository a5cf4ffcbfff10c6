using GravikonDx.Engine;

namespace GravikonDx.Modes;

/// <summary>
/// What every show plays with besides its own cards, models and voice: the top bar's caption, the
/// shared lights and the sounds around them. A mode makes its kit once, by name, from its own scene
/// fields, and hands the whole kit to the show steps, so no two of these can change places.
/// </summary>
public sealed record ShowKit
{
    /// <summary>The top bar's caption (a mode's <c>topText</c>).</summary>
    public required Text Caption { get; init; }

    /// <summary>The light of a card being read (<c>sunShineFx</c>).</summary>
    public required SceneObject Shine { get; init; }

    /// <summary>The splash of a reveal (<c>splashFusionFx</c>).</summary>
    public required SceneObject Splash { get; init; }

    /// <summary>The aura grown behind a revealed form (<c>monsterFx</c>).</summary>
    public required SceneObject Aura { get; init; }

    /// <summary>The sound of a card being read (<c>sunShineSound</c>).</summary>
    public required AudioSource ShineSound { get; init; }

    /// <summary>The device's idle pad, paused while a mode is open (<c>idleSound</c>).</summary>
    public required AudioSource IdleSound { get; init; }
}
