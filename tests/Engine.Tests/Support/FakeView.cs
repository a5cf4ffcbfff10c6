using System.Numerics;

namespace GravikonDx.Engine.Tests.Support;

/// <summary>A window that draws nothing and hands the game the pointer input queued for each frame, and the pads plugged in now.</summary>
internal sealed class FakeView : IGameView
{
    private readonly Queue<Action<InputFrame>> _frames = new();

    public bool CloseRequested => false;

    /// <summary>The pictures the game said it would soon draw, in order.</summary>
    public List<string> Expected { get; } = [];

    public void Expect(Sprite sprite) => Expected.Add(sprite.Name);

    /// <summary>The pads the window reads, as they stand: change it between two frames to plug, unplug or press.</summary>
    public List<PadReading> Pads { get; } = [];

    public void QueueMove(Vector2 at) => _frames.Enqueue(i => i.Pointer = at);

    public void QueuePress(Vector2 at) => _frames.Enqueue(i => { i.Pointer = at; i.PointerPressed = true; });

    public void QueueRelease(Vector2 at) => _frames.Enqueue(i => { i.Pointer = at; i.PointerReleased = true; });

    public void QueueWheel(Vector2 at, float notches) => _frames.Enqueue(i => { i.Pointer = at; i.Wheel = notches; });

    public float BeginFrame() => 1f / TestGame.Hz;

    public void PollInput(InputFrame input)
    {
        input.Pads.AddRange(Pads);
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
