using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// The "Privacy & ads" dialog: shows the user's choice about personalised ads and lets them change
/// it. A change is stored for the next launch and handed to the ad layer at once.
/// </summary>
public sealed class PrivacyDialog : Behaviour
{
    /// <summary>The switch's state, by key.</summary>
    public const string On = "switch.on";
    public const string Off = "switch.off";

    public SceneObject dialog = null!;
    public Text switchState = null!;
    public Image switchImage = null!;
    public Sprite switchOnSprite = null!;
    public Sprite switchOffSprite = null!;

    public bool PersonalisedAds => AdConsent.Stored(Game.Preferences);

    protected override void OnStart() => ShowChoice();

    public void OpenPrivacy()
    {
        ShowChoice();
        dialog.SetActive(true);
    }

    public void ClosePrivacy() => dialog.SetActive(false);

    public void TogglePersonalisedAds()
    {
        AdConsent.Choose(Game, !PersonalisedAds);
        ShowChoice();
    }

    private void ShowChoice()
    {
        var granted = PersonalisedAds;
        var label = Game.Strings[granted ? On : Off];
        if (switchState.Value != label)
        {
            switchState.Value = label;
        }
        switchImage.Sprite = granted ? switchOnSprite : switchOffSprite;
    }
}
