using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Lists;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Ads;

/// <summary>
/// Tells the ad layer when the player is in the middle of a choice: between a combo's first and
/// second card, and between picking a monster and the first press of its show. The requests stay
/// where they are; the layer refuses a full-screen ad meanwhile, and the next moment it allows has it.
/// </summary>
public sealed class ChoiceWatch : Behaviour, IPlayerChoice
{
    public ComboContents comboLists = null!;

    // The layer outlives the scene; a scene that has ended is choosing nothing.
    public bool IsChoosing => !Object.IsDestroyed && !Scene.IsUnloaded && (comboLists.ChoosingSecondCard || MonsterPickedNotPlayed);

    private static bool MonsterPickedNotPlayed => DxZel.instance.IsOn(ModeKind.Monster) && !DxZel.instance.PressedSinceOpening;

    protected override void OnWake() => AdLayer.Shared(Game).PlayerChoice = this;
}
