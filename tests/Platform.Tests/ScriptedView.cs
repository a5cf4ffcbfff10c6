using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Platform.Tests;

/// <summary>A window stand-in that presses and releases the pointer at a point during the next frame.</summary>
internal sealed class ScriptedView : IGameView
{
    private Vector2? _click;

    public bool CloseRequested => false;

    public void ClickNextFrame(Vector2 point) => _click = point;

    public float BeginFrame() => 0f;

    public void PollInput(InputFrame input)
    {
        if (_click is { } p)
        {
            input.Pointer = p;
            input.PointerPressed = true;
            input.PointerReleased = true;
            _click = null;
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
