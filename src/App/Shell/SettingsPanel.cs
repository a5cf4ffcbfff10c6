using System.Runtime.CompilerServices;
using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// The player's settings: four loudness sliders (master and one per sound group) and switches for
/// mute, fullscreen, reduced flashing, captions and personalised ads, and the language. Every change is stored and
/// applied at once; the panel reads the values back each frame, so M and F11 show here too. A
/// language chosen here builds the scene again in it, and the panel opens again on the new scene
/// with the device on as it was.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const string Master = "master";
    public const string Muted = "muted";
    public const string Fullscreen = "fullscreen";
    public const string ReducedFlashing = "reducedFlashing";
    public const string Captions = "captions";
    public const string PersonalisedAds = "personalisedAds";
    public const string Language = "language";
    public const float VolumeStep = 0.1f;

    public static readonly IReadOnlyList<string> Sliders = [Master, .. UserSettings.Groups];
    public static readonly IReadOnlyList<string> Switches = [Muted, Fullscreen, ReducedFlashing, Captions, PersonalisedAds];

    /// <summary>The settings canvas, hidden until opened.</summary>
    public SceneObject panel = null!;

    /// <summary>Each slider's fill, whose width shows the level, and its value label.</summary>
    public Dictionary<string, RectTransform> sliderFills = [];
    public Dictionary<string, Text> sliderValues = [];

    /// <summary>The bar of each slider: the item the keyboard focus stands on to move it.</summary>
    public Dictionary<Button, string> sliderBars = [];

    /// <summary>Each switch, as every panel's switches look (<see cref="SwitchLook"/>).</summary>
    public Dictionary<string, SceneObject> switches = [];

    /// <summary>The language row's button and the language it shows.</summary>
    public Button languageButton = null!;
    public Text languageState = null!;

    // The games whose scene is being built again for a language chosen here: the new scene's panel
    // opens, and a device that was on stays on.
    private static readonly ConditionalWeakTable<Game, Rebuilt> Reopen = [];

    private sealed record Rebuilt(bool PoweredOn);

    private bool _stayOn;

    /// <summary>The next language (or, with <paramref name="direction"/> -1, the one before), as the settings' row turns through them.</summary>
    public void ChooseLanguage(int direction)
    {
        var codes = AppStrings.Codes;
        var at = Math.Max(0, codes.ToList().IndexOf(Game.Strings.Language));
        var next = codes[(at + (direction < 0 ? codes.Count - 1 : 1)) % codes.Count];
        Game.Settings.Language = next;
        if (Game.Strings.Language != next || Scene.BuildIndex < 0)
        {
            return;
        }
        Reopen.AddOrUpdate(Game, new Rebuilt(Device.DxZel.instance is { } device && !device.Object.IsDestroyed && device.PoweredOn));
        Game.LoadScene(Scene.BuildIndex);
    }

    public void NextLanguage() => ChooseLanguage(+1);

    public void OpenSettings()
    {
        panel.SetActive(true);
        Refresh();
    }

    public void CloseSettings() => panel.SetActive(false);

    public void Louder(string name) => Step(name, +1);

    public void Quieter(string name) => Step(name, -1);

    public void Toggle(string name)
    {
        var s = Game.Settings;
        switch (name)
        {
            case Muted: s.Muted = !s.Muted; break;
            case Fullscreen: s.Fullscreen = !s.Fullscreen; break;
            case ReducedFlashing: s.ReducedFlashing = !s.ReducedFlashing; break;
            case Captions: s.Captions = !s.Captions; break;
            case PersonalisedAds: SetPersonalisedAds(!PersonalisedAdsOn); break;
            default: throw new ArgumentException($"no switch '{name}'", nameof(name));
        }
        Refresh();
    }

    /// <summary>For the panel's focus group: Left and Right move the slider under the focus.</summary>
    public bool AdjustFocused(Button item, int direction)
    {
        if (item == languageButton)
        {
            ChooseLanguage(direction);
            return true;
        }
        if (!sliderBars.TryGetValue(item, out var name))
        {
            return false;
        }
        Step(name, direction);
        return true;
    }

    /// <summary>A slider's bar clicked or dragged: the level is where the pointer is along it, in whole percent.</summary>
    public void SetLevel(string name, float fraction)
    {
        var next = MathF.Round(Math.Clamp(fraction, 0f, 1f) * 100f) / 100f;
        if (next == Level(name))
        {
            return;
        }
        Apply(name, next);
    }

    public float Level(string name) => name == Master ? Game.Settings.MasterVolume : Game.Settings.GroupVolume(name);

    public bool IsOn(string name) => name switch
    {
        Muted => Game.Settings.Muted,
        Fullscreen => Game.Settings.Fullscreen,
        ReducedFlashing => Game.Settings.ReducedFlashing,
        Captions => Game.Settings.Captions,
        PersonalisedAds => PersonalisedAdsOn,
        _ => throw new ArgumentException($"no switch '{name}'", nameof(name)),
    };

    protected override void OnStart()
    {
        if (Reopen.TryGetValue(Game, out var rebuilt))
        {
            Reopen.Remove(Game);
            _stayOn = rebuilt.PoweredOn;
            OpenSettings();
        }
    }

    protected override void OnFrame()
    {
        // After every behaviour of the new scene has started (the device's start lights its glow).
        if (_stayOn)
        {
            _stayOn = false;
            Device.DxZel.instance.StayOn();
        }
        if (panel.ActiveSelf)
        {
            Refresh();
        }
    }

    // The user's choice is the one the splash hands the ad layer at the next launch.
    private bool PersonalisedAdsOn => AdConsent.Stored(Game.Preferences);

    private void SetPersonalisedAds(bool on)
    {
        AdConsent.Choose(Game, on);
        if (Game.Trace.Enabled)
        {
            var w = Game.Trace.Begin("setting");
            w.WriteString("key", PersonalisedAds);
            w.WriteBoolean("value", on);
            Game.Trace.End();
        }
    }

    private void Step(string name, int direction)
    {
        // Whole tenths, so ten presses always go from silent to full.
        Apply(name, MathF.Round((Level(name) + (direction * VolumeStep)) * 10f) / 10f);
    }

    private void Apply(string name, float next)
    {
        if (name == Master)
        {
            Game.Settings.MasterVolume = next;
        }
        else
        {
            Game.Settings.SetGroupVolume(name, next);
        }
        Refresh();
    }

    private void Refresh()
    {
        foreach (var (name, fill) in sliderFills)
        {
            var level = Level(name);
            fill.AnchorMax = new System.Numerics.Vector2(level, 1f);
            Show(sliderValues[name], Game.Strings.Percent((long)MathF.Round(level * 100f)));
        }
        foreach (var (name, control) in switches)
        {
            SwitchLook.Show(control, IsOn(name));
        }
        if (languageState is not null)
        {
            Show(languageState, Game.Strings[AppStrings.LanguageName]);
        }
    }

    // Texts are traced whenever they are set, so only a change is written.
    private static void Show(Text text, string value)
    {
        if (text.Value != value)
        {
            text.Value = value;
        }
    }
}
