using GravikonDx.Device;
using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// Runs a show faster while its hold is held (F, or a pad's trigger that holds the same name): the
/// scene clock goes to <see cref="Scale"/>, so its waits, tweens, effects and sounds keep together,
/// and the sound is hushed (a voice three times as fast helps nobody) while the captions stay.
/// Letting go, or the show's end, gives 1× back. It sits in the scene that outlives scene changes,
/// so a scene left while held does not hand its speed to the next one.
/// </summary>
public sealed class FastForward : Behaviour
{
    public const string ObjectName = "FastForward";

    /// <summary>The hold's name, as the trace's "hold" events give it.</summary>
    public const string HoldName = "fast_forward";

    public const float Scale = 3f;

    public static FastForward Attach(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Input.Holds.Register(HoldName, Key.F);
        return game.Persistent.Find(ObjectName)?.GetComponent<FastForward>()
            ?? game.Persistent.CreateObject(ObjectName).AddComponent<FastForward>();
    }

    /// <summary>Whether the scene in play runs fast now.</summary>
    public bool Running { get; private set; }

    protected override void OnFrame()
    {
        var run = Game.Input.Holds.IsHeld(HoldName) && ShowOn();
        if (run == Running)
        {
            return;
        }
        Running = run;
        Game.SceneClock.Scale = run ? Scale : 1f;
        Game.Audio.Hushed = run;
    }

    // Only a show has anything to hurry; the device of a scene that has ended is not asked.
    private bool ShowOn() => DxZel.instance is { } device && device.Scene == Game.ActiveScene && !device.Scene.IsUnloaded && device.ModeOn;
}
