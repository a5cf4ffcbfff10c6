using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// Shows its overlay while no network can be reached and hides it again for a carrier or local
/// network, in the same frame the state changes. No request is made to test the connection.
/// </summary>
public sealed class CheckInternet : Behaviour
{
    public SceneObject canvasCheckInternet = null!;

    protected override void OnFrame() =>
        canvasCheckInternet.SetActive(Game.Network.Reachability == NetworkReachability.NotReachable);
}
