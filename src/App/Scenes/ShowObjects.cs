using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>
/// Shows objects from a button, beside the button's other calls. The origin show hides its card
/// at the end and never shows it again, so the menu button brings it back for the next run.
/// </summary>
public sealed class ShowObjects : Behaviour
{
    public List<SceneObject> targets = [];

    public void Show()
    {
        foreach (var target in targets)
        {
            target.SetActive(true);
        }
    }
}
