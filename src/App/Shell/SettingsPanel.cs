using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// The player's settings: four loudness sliders (master and one per sound group) and switches for
/// mute, fullscreen, reduced flashing, captions and personalised ads. Every change is stored and
/// applied at once; the panel reads the values back each frame, so M and F11 show here too.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const string Master = "master";
    public const string Muted = "muted";
    public const string Fullscreen = "fullscreen";
    public const string ReducedFlashing = "reducedFlashing";
    public const string Captions = "captions";
    public const string PersonalisedAds = "personalisedAds";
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

    protected override void OnFrame()
    {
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
            Show(sliderValues[name], $"{MathF.Round(level * 100f)}%");
        }
        foreach (var (name, control) in switches)
        {
            SwitchLook.Show(control, IsOn(name));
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
