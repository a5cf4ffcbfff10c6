using GravikonDx.Engine;

namespace GravikonDx.Device;

/// <summary>
/// The screen's own controls that every show and panel hands back and forth: the device button,
/// the main controls around it and the top bar behind the caption.
/// </summary>
public static class MainControls
{
    public static readonly Color TopBarFaded = Color.FromBytes(194, 231, 238, 0);

    /// <summary>The button on the device's own object, which the shows switch off while they run.</summary>
    public static Button DeviceButton => DxZel.instance.GetRequiredComponent<Button>();

    /// <summary>Fades the top bar (the image on the caption's parent) out over 1 s.</summary>
    public static void FadeTopBar(Text topText) =>
        topText.Object.Parent!.GetRequiredComponent<Image>().TweenColor(TopBarFaded, 1f);

    public static void SetMainControls(bool visible)
    {
        foreach (var obj in MasterCanvas.instance.componentsShowAfterOn)
        {
            obj.SetActive(visible);
        }
    }
}
