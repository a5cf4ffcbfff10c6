using GravikonDx.Art;
using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// The one switch of every panel: a sliding knob whose side and colour show the state at a glance,
/// and "On" or "Off" (in the player's language) beside it for whoever reads. The settings and the privacy dialog both show
/// their choices with it.
/// </summary>
public static class SwitchLook
{
    /// <summary>The states' words, by their keys in the string tables.</summary>
    public const string On = "switch.on";
    public const string Off = "switch.off";

    /// <summary>The switch's picture for a state.</summary>
    public static Sprite Picture(bool on) => on ? ShellArt.SwitchOn : ShellArt.SwitchOff;

    /// <summary>Shows the state on a switch made by the shell's builders (its picture, and its "State" label).</summary>
    public static void Show(SceneObject switchObject, bool on)
    {
        var image = switchObject.GetRequiredComponent<Image>();
        var picture = Picture(on);
        if (image.Sprite != picture)
        {
            image.Sprite = picture;
        }
        // Texts are traced whenever they are set, so only a change is written.
        var label = switchObject.Find("State")!.GetRequiredComponent<Text>();
        var word = switchObject.Scene.Game.Strings[on ? On : Off];
        if (label.Value != word)
        {
            label.Value = word;
        }
    }
}
