/*
 * Puts one of backgroundSprites on the Image that OnWake looks up, so OnWake must have run before
 * either swap.
 */
using GravikonDx.Engine;

namespace GravikonDx.Device;

/// <summary>Swaps the main screen's backdrop for the mode or panel in view.</summary>
public sealed class BackgroundChanger : Behaviour
{
    public static BackgroundChanger instance = null!;

    public Image backgroundImage = null!;
    public List<Sprite> backgroundSprites = [];

    protected override void OnWake()
    {
        instance = this;
        backgroundImage = GetComponent<Image>()!;
    }

    /// <summary>
    /// The index goes to the list unchecked: outside 0 to Count - 1 it throws.
    /// </summary>
    public void ChangeBackground(int index) => backgroundImage.Sprite = backgroundSprites[index];

    public void ResetBackground() => backgroundImage.Sprite = backgroundSprites[Backgrounds.Default];
}
