using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// The "Privacy & ads" dialog: shows the user's choice about personalised ads and lets them change
/// it. A change is stored for the next launch and handed to the ad layer at once.
/// </summary>
public sealed class PrivacyDialog : Behaviour
{
    public const string On = SwitchLook.On;
    public const string Off = SwitchLook.Off;

    public SceneObject dialog = null!;

    /// <summary>The switch of personalised ads, as every panel's switches look (<see cref="SwitchLook"/>).</summary>
    public SceneObject personalisedSwitch = null!;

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

    private void ShowChoice() => SwitchLook.Show(personalisedSwitch, PersonalisedAds);
}
