/*
 * Stands in for a real window in tests: input queued ahead is handed over one state per poll, in
 * queue order, while drawing and screenshots do nothing.
 */
using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.Shows;

/// <summary>A window that draws nothing and hands the game one queued pointer state a frame.</summary>
public sealed class PointerView : IGameView
{
    private readonly Queue<Action<InputFrame>> _frames = new();

    public bool CloseRequested => false;

    public void Queue(Vector2 at, bool press = false, bool release = false, float wheel = 0f) =>
        _frames.Enqueue(i =>
        {
            i.Pointer = at;
            i.PointerPressed = press;
            i.PointerReleased = release;
            i.Wheel = wheel;
        });

    public float BeginFrame() => MainSceneFixture.Frame;

    public void PollInput(InputFrame input)
    {
        // With nothing queued the input frame is left untouched, so a release must be queued as
        // its own state after the press.
        if (_frames.TryDequeue(out var fill))
        {
            fill(input);
        }
    }

    public void Draw(Game game)
    {
    }

    public Action<string>? ReadScreenshot() => null;

    public void SceneEnded(Scene scene)
    {
    }
}
