using GravikonDx.Engine;

namespace GravikonDx.Social;

/// <summary>A short message in a strip above the banner that goes away by itself; a new message restarts its time.</summary>
public sealed class Notice : Behaviour
{
    public const float ShowSeconds = 3f;

    public Text message = null!;

    private double _hideAt;

    public void Show(string value, float seconds = ShowSeconds)
    {
        message.Value = value;
        _hideAt = Game.Clock.Time + seconds;
        Object.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (Game.Clock.Time >= _hideAt - 1e-5)
        {
            Object.SetActive(false);
        }
    }
}
