using GravikonDx.Engine;

namespace GravikonDx.Lists;

/// <summary>
/// Sits on a list panel and says how a player brings it in from the main screen: the buttons to
/// press, in order (the first is a main control). The panel tests walk it for every sliding panel
/// of the scene, so a new panel joins them by saying its way in here.
/// </summary>
public sealed class WayIn : Behaviour
{
    public List<Button> buttons = [];
}
