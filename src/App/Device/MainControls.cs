using GravikonDx.Engine;

namespace GravikonDx.Device;

/// <summary>
/// The screen's own controls that every show and panel hands back and forth, in one place: the
/// main controls around the device (shown, or hidden while a mode or a panel has the screen), the
/// device button (held while a sequence runs, so a press cannot start a second show) and the top
/// bar behind the caption. Shows, panels and the random-input run read and change them only here.
/// </summary>
public static class MainControls
{
    public static readonly Color TopBarFaded = Color.FromBytes(194, 231, 238, 0);

    /// <summary>Whether every main control is shown.</summary>
    public static bool Shown => FirstHidden is null;

    /// <summary>The first main control that is hidden, if any (to name it).</summary>
    public static SceneObject? FirstHidden => MasterCanvas.instance.componentsShowAfterOn.Find(o => !o.ActiveSelf);

    /// <summary>Whether a show (or the power-on) holds the device: its button stays off until a sequence gives it back.</summary>
    public static bool ShowRunning => !DeviceButton.Enabled;

    /// <summary>Whether a press of the device would be taken now (it is not held, and it is on screen).</summary>
    public static bool DeviceReady => DeviceButton.CanClick;

    /// <summary>A sequence takes the device: presses are refused until <see cref="ReleaseDevice"/>.</summary>
    public static void HoldDevice() => DeviceButton.Enabled = false;

    /// <summary>The sequence gives the device back: the next press is taken.</summary>
    public static void ReleaseDevice() => DeviceButton.Enabled = true;

    public static void SetMainControls(bool visible)
    {
        foreach (var obj in MasterCanvas.instance.componentsShowAfterOn)
        {
            obj.SetActive(visible);
        }
    }

    /// <summary>
    /// Nothing on the main screen is left looking chosen (a show has ended): its keyboard focus hides,
    /// keeping its place, so the next Space presses the device as it did through the show, and Tab,
    /// the arrows or Enter show the focus where it was.
    /// </summary>
    public static void RestFocus()
    {
        foreach (var obj in MasterCanvas.instance.componentsShowAfterOn)
        {
            obj.GetComponent<FocusGroup>()?.Rest();
        }
    }

    /// <summary>Fades the top bar (the image on the caption's parent) out over 1 s.</summary>
    public static void FadeTopBar(Text topText) =>
        topText.Object.Parent!.GetRequiredComponent<Image>().TweenColor(TopBarFaded, 1f);

    /// <summary>The button on the device's own object.</summary>
    private static Button DeviceButton => DxZel.instance.GetRequiredComponent<Button>();
}
