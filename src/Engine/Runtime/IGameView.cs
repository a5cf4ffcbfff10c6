using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>What a window gives the game each frame and does for it. Headless runs have none.</summary>
public interface IGameView
{
    /// <summary>The window was closed by the user.</summary>
    bool CloseRequested { get; }

    /// <summary>Waits for the next frame and returns the real seconds since the last one.</summary>
    float BeginFrame();

    /// <summary>Fills in this frame's pointer, keys and gamepads, the pointer in canvas units.</summary>
    void PollInput(InputFrame input);

    void Draw(Game game);

    /// <summary>
    /// Reads the frame just drawn and returns what writes it as PNG data at a path, whatever its name.
    /// The writer runs once, on a worker, and throws an <see cref="IOException"/> when it cannot write;
    /// null (after logging) when the frame could not be read.
    /// </summary>
    Action<string>? ReadScreenshot();

    /// <summary>A scene ended: free what was made for it.</summary>
    void SceneEnded(Scene scene);

    /// <summary>A scene was built: make its pictures ready (off the frame) before they are first drawn.</summary>
    void PrepareArt(Scene scene)
    {
    }

    /// <summary>A picture is likely to be drawn soon (the pointer is over the button that shows it): make it ready off the frame.</summary>
    void Expect(Sprite sprite)
    {
    }

    /// <summary>Shows or hides the frame-time overlay, where the view has one.</summary>
    void ToggleFrameOverlay()
    {
    }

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

    /// <summary>The keys the game's holds listen to (<see cref="Holds"/>): the view says which of them are down.</summary>
    public IReadOnlyCollection<Key> Watched { get; internal set; } = [];

    /// <summary>Which of <see cref="Watched"/> are held down this frame.</summary>
    public HashSet<Key> KeysDown { get; } = [];

    /// <summary>Every gamepad plugged in, as it stands this frame (see <see cref="Gamepads"/> for what becomes of them).</summary>
    public List<PadReading> Pads { get; } = [];

    public void Clear()
    {
        Pads.Clear();
        Pointer = null;
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
        KeysPressed.Clear();
        KeysDown.Clear();
    }
}
