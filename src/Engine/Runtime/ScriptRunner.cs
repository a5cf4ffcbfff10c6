namespace GravikonDx.Engine;

/// <summary>Plays a parsed script in game time, from the game's input phase.</summary>
public sealed class ScriptRunner(Game game, IReadOnlyList<ScriptCommand> commands)
{
    private int _next;
    private VirtualPad? _pad;
    private double _resumeAt = double.NegativeInfinity;
    private double? _waitingSince;

    /// <summary>True once every line has run and a closing wait has passed.</summary>
    public bool Finished => _next >= commands.Count && game.Clock.Time + 1e-5 >= _resumeAt;

    /// <summary>The script's own pad, plugged in at its first pad line.</summary>
    private VirtualPad Pad => _pad ??= game.Input.Pads.Plug();

    internal void Update()
    {
        while (!Finished && game.Clock.Time + 1e-5 >= _resumeAt)
        {
            var command = commands[_next++];
            switch (command.Verb)
            {
                case ScriptVerb.Wait:
                    _resumeAt = game.Clock.Time + command.Seconds;
                    return;
                case ScriptVerb.WaitFor:
                    // However long the machine takes to bring it: the same line is asked again next
                    // frame, up to the longest wait a line may ask for.
                    if (game.Input.FindButton(command.Argument) is null)
                    {
                        _waitingSince ??= game.Clock.Time;
                        if (game.Clock.Time - _waitingSince < Script.MaxWaitSeconds)
                        {
                            _next--;
                            return;
                        }
                        game.Log.Error($"script line {command.Line}: no active button called {Quote.Of(command.Argument)} within a day; the script goes on");
                    }
                    _waitingSince = null;
                    break;
                case ScriptVerb.WaitWritten:
                    // Pictures are written off the frame, as fast as the machine allows: the line is
                    // looked at again each frame until they are there.
                    if (game.Captures.Pending)
                    {
                        _next--;
                        return;
                    }
                    break;
                case ScriptVerb.Click:
                    if (game.Input.FindButton(command.Argument) is { } button)
                    {
                        game.Input.ClickFromScript(button);
                    }
                    else
                    {
                        game.Log.Error($"script line {command.Line}: no active button calls {Quote.Of(command.Argument)}");
                    }
                    break;
                case ScriptVerb.Key:
                    game.PressKey(command.Key);
                    break;
                case ScriptVerb.Hold or ScriptVerb.Release:
                    game.HoldKey(command.Key, command.Verb == ScriptVerb.Hold);
                    break;
                case ScriptVerb.Probe:
                    game.Probe(command.Argument);
                    break;
                case ScriptVerb.Screenshot:
                    // The picture is this frame as it stands: what follows waits for the next frame.
                    game.CaptureScreen(command.Argument);
                    _resumeAt = game.Clock.Time + 1e-4;
                    return;
                case ScriptVerb.Network:
                    NetworkMonitor.TryParseChoice(command.Argument, out var choice);
                    game.Network.Override = choice;
                    break;
                case ScriptVerb.Pad:
                    Pad.Press(command.Button);
                    break;
                case ScriptVerb.PadHold or ScriptVerb.PadRelease:
                    // Read as a real button is, from the next frame's input on.
                    Pad.Hold(command.Button, command.Verb == ScriptVerb.PadHold);
                    break;
                case ScriptVerb.PadStick:
                    // Read as a real stick is, from the next frame's input on.
                    Pad.LeftStick = command.Stick;
                    break;
                case ScriptVerb.Quit:
                    game.Quit();
                    return;
            }
        }
    }
}
