using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>What a window gives the game each frame and does for it. Headless runs have none.</summary>
public interface IGameView
{
    /// <summary>The window was closed by the user.</summary>
    bool CloseRequested { get; }

    /// <summary>Waits for the next frame and returns the real seconds since the last one.</summary>
    float BeginFrame();

    /// <summary>Fills in this frame's pointer and keys, the pointer in canvas units.</summary>
    void PollInput(InputFrame input);

    void Draw(Game game);

    /// <summary>Saves the frame just drawn as PNG data at the path, whatever its name; false (after logging) when it could not.</summary>
    bool SaveScreenshot(string path);

    /// <summary>A scene ended: free what was made for it.</summary>
    void SceneEnded(Scene scene);

    /// <summary>Fills the screen or goes back to a window; a view that cannot ignores it.</summary>
    void SetFullscreen(bool on)
    {
    }

    /// <summary>Starts or stops recording the window; a view that cannot ignores it.</summary>
    void ToggleRecording(Game game)
    {
    }
}

/// <summary>One frame of input, in canvas units (origin lower left).</summary>
public sealed class InputFrame
{
    public Vector2? Pointer { get; set; }

    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    /// <summary>Notches the mouse wheel turned this frame: positive away from the user (scroll up).</summary>
    public float Wheel { get; set; }

    public List<Key> KeysPressed { get; } = [];

    public void Clear()
    {
        Pointer = null;
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
        KeysPressed.Clear();
    }
}
