using GravikonDx.Engine;
using GravikonDx.Social;

namespace GravikonDx.Shell;

/// <summary>
/// Shows what the keys the game handles itself have done: a short notice for M and F12 (through the
/// notice board, which F12's folder offer goes through too), and a mark in the top bar for as long as
/// the sound is muted (by M or in the settings).
/// </summary>
public sealed class KeyFeedback : Behaviour
{
    public Notice notice = null!;
    public SceneObject muteMark = null!;

    protected override void OnWake()
    {
        Game.Input.Hotkeys.Notice += Tell;
        Scene.Unloaded += () => Game.Input.Hotkeys.Notice -= Tell;
    }

    protected override void OnFrame()
    {
        notice.Place();
        if (muteMark.ActiveSelf != Game.Audio.Muted)
        {
            muteMark.SetActive(Game.Audio.Muted);
        }
    }

    private void Tell(string line)
    {
        // The game outlives this scene; a later scene has a notice of its own.
        if (Scene.IsUnloaded)
        {
            Game.Input.Hotkeys.Notice -= Tell;
            return;
        }
        NoticeBoard.Of(Game).Post(line);
    }
}
