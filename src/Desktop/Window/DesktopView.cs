using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using GravikonDx.Engine;
using Raylib_cs;
using EngineColor = GravikonDx.Engine.Color;

namespace GravikonDx.Desktop;

/// <summary>
/// The game's window. A frame is drawn in <see cref="Draw"/> and left in the back buffer so a
/// capture reads exactly what was drawn; it is shown at the start of the next frame
/// (<see cref="BeginFrame"/>), which also waits for the display and reads the window's events.
/// </summary>
public sealed class DesktopView : IGameView, IDisposable
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    private const double TargetFrameSeconds = 1.0 / 60.0;
    private static readonly Raylib_cs.Color BarColor = new(6, 7, 12, 255);

    private readonly DesktopViewOptions _options;
    private readonly Log _log;
    private readonly TextureCache _textures;
    private readonly GlyphAtlas _glyphs;
    private readonly SkiaTextMeasure? _ownText;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly FrameCollector _collector;
    private readonly ArtQueue _art;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FrameTimes _times;
    private readonly FrameOverlay _overlay = new();
    private bool _overlayShown;
    private double _frameBegan = double.NaN;
    private double _pendingUpdate;
    private double _pendingDraw;
    private double _frameBeganCpu;
    private double _pendingUpdateCpu;
    private double _pendingDrawCpu;
    private double _lastFrameStart;
    private FramePacing _pacing = new(TargetFrameSeconds);
    private bool _framePending;
    private int _uploadsBefore;
    private int _collectionsBefore;
    private FrameMemory _pendingMemory;
    private Letterbox _box;
    private readonly RecordingControl _recording;
    private DesktopArea? _area;

    private DesktopView(DesktopViewOptions options, Log log, IAudioBackend audio, SkiaTextMeasure text)
    {
        _options = options;
        _log = log;
        _textures = new TextureCache(log, options.FileProblem, options.Pictures);
        _scene = new SceneRenderer(_textures);
        _ownText = options.Text is null ? text : null;
        _glyphs = new GlyphAtlas(text.Fonts, log);
        _ui = new UiRenderer(_glyphs, _textures);
        _collector = new FrameCollector(_scene);
        _art = new ArtQueue(_textures, _glyphs, options.Pictures);
        _recording = new RecordingControl(log, _glyphs, () => ReferencePixels, ReadReferenceFrame);
        Audio = audio;
        using var self = Process.GetCurrentProcess();
        _times = new FrameTimes(options.PerfLogPath, (DateTime.Now - self.StartTime).TotalSeconds - _clock.Elapsed.TotalSeconds);
    }

    /// <summary>Opens the window; check <see cref="DisplayProbe.Problem"/> first.</summary>
    /// <exception cref="DesktopUnavailableException">The window or its graphics could not be set up.</exception>
    public static DesktopView Open(DesktopViewOptions options, Log log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.LimitFrameRate)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }
        Raylib.SetConfigFlags(flags);
        // Opening the window mostly waits on the display and the GL driver; the sound device,
        // compiling our code, reading and checking the font files and finding the click hook need
        // no window, so they run meanwhile.
        var warmup = StartupWarmup.Start();
        var audio = options.Audio ? Task.Run(() => RaylibAudioBackend.Open(log)) : Task.FromResult<IAudioBackend>(SilentAudioBackend.Instance);
        var text = options.Text ?? new SkiaTextMeasure(options.FontsDir, log, options.FileProblem);
        var fonts = Task.Run(() => text.Fonts);
        var icons = options.IconPixels is { } paint ? Task.Run(() => IconSizes.Select(size => (size, paint(size))).ToArray()) : null;
        GlfwFunctions.ReadAhead();
        Raylib.InitWindow(options.Width, options.Height, DesktopViewOptions.Title);
        // The window library has its own connection now (see DisplayProbe for why not sooner).
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            (audio.Result as IDisposable)?.Dispose();
            var where = OperatingSystem.IsLinux() ? $" on DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}" : "";
            throw new DesktopUnavailableException($"cannot open the window{where}: it needs OpenGL 3.3");
        }
        var area = DesktopArea.ForThisDesktop();
        FitWindow(area, options, log);
        if (icons is not null)
        {
            SetIcon(icons, log);
        }
        if (ShortClicks.Install() is { } why)
        {
            log.Note($"clicks shorter than a frame may be lost ({why})");
        }
        if (SessionEnd.Install() is { } unheard)
        {
            log.Note($"a log-off may cut the run short ({unheard})");
        }
        if (KeyChords.Install() is { } whyKeys)
        {
            log.Note($"a chord (Ctrl+Q, Shift+Tab) pressed and let go within a frame may be lost ({whyKeys})");
        }
        // Escape belongs to the game, not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            warmup.Wait();
            fonts.Wait();
            return new DesktopView(options, log, audio.Result, text) { _area = area };
        }
        catch
        {
            (audio.Result as IDisposable)?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>
    /// Sizes and places the window: where and as big as it was left while that still fits the work
    /// area there; otherwise (and at the first start) the default size at the monitor's scale, shrunk
    /// to the work area, centred. Then raylib is told the size the picture really got.
    /// </summary>
    private static void FitWindow(DesktopArea area, DesktopViewOptions options, Log log)
    {
        var frame = area.Frame();
        PixelRect picture;
        if (options.Placement is { } placement && Remembered(area, frame, placement) is { } kept)
        {
            picture = kept;
        }
        else
        {
            // Sized in the display's own pixels: a scaled display gets a window as large to the eye.
            var scale = Raylib.GetWindowScaleDPI();
            var wanted = ((int)MathF.Round(options.Width * Math.Max(1f, scale.X)), (int)MathF.Round(options.Height * Math.Max(1f, scale.Y)));
            picture = WindowFit.Fit(area.WorkArea(null), frame, wanted.Item1, wanted.Item2);
        }
        // A screen smaller than the usual minimum still gets a window that fits it.
        Raylib.SetWindowMinSize(Math.Min(MinWidth, picture.Width), Math.Min(MinHeight, picture.Height));
        area.Place(picture);
        SyncSize(area, log);
    }

    private static PixelRect? Remembered(DesktopArea area, WindowFrame frame, WindowPlacement placement)
    {
        var monitors = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(m =>
        {
            var at = Raylib.GetMonitorPosition(m);
            return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }).ToList();
        var (width, height, position) = placement.Fit(monitors);
        var work = area.WorkArea(position);
        if (!WindowFit.Fits(work, frame, width, height))
        {
            return null;
        }
        // Off every monitor now: the same size, centred.
        return position is { } p ? new PixelRect(p.X, p.Y, width, height) : WindowFit.Fit(work, frame, width, height);
    }

    /// <summary>Makes raylib draw for the picture's real size when the desktop gave another than raylib knows.</summary>
    private static void SyncSize(DesktopArea area, Log log)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.FullscreenMode) || Raylib.IsWindowMinimized())
        {
            return;
        }
        var (width, height) = area.PictureSize();
        if (width > 0 && height > 0 && (width, height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            log.Note($"the window's picture is {width}x{height}, not the {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} raylib had: drawn for {width}x{height}");
            area.Resync(width, height);
        }
    }

    private WindowPlacement? _lastWindowed;

    /// <summary>
    /// The window's place and size now, or as last seen out of fullscreen (read as fullscreen goes on):
    /// what the next run opens with, even when this one ends in fullscreen or minimised. Asked when
    /// needed rather than each frame, as finding the window's position is a round trip to the display.
    /// </summary>
    public WindowPlacement? LastWindowed
    {
        get
        {
            NoteWindow();
            return _lastWindowed;
        }
    }

    private void NoteWindow()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.FullscreenMode) || Raylib.IsWindowMinimized())
        {
            return;
        }
        var at = Raylib.GetWindowPosition();
        _lastWindowed = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Sizes given to the desktop, which picks the nearest for the title bar, task bar and switcher.</summary>
    private static readonly int[] IconSizes = [16, 32, 48, 64, 128];

    private static unsafe void SetIcon(Task<(int Size, byte[] Rgba)[]> painted, Log log)
    {
        (int Size, byte[] Rgba)[] icons;
        try
        {
            icons = painted.Result;
        }
        catch (AggregateException e)
        {
            log.Note($"the window keeps the desktop's own icon: ours could not be painted ({e.InnerException?.Message})");
            return;
        }
        var handles = icons.Select(i => GCHandle.Alloc(i.Rgba, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Raylib_cs.Image[icons.Length];
            for (var i = 0; i < icons.Length; i++)
            {
                images[i] = new Raylib_cs.Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icons[i].Size,
                    Height = icons[i].Size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window library copies the pixels.
            Raylib.SetWindowIcons(images, icons.Length);
        }
        finally
        {
            foreach (var handle in handles)
            {
                handle.Free();
            }
        }
    }

    /// <summary>How to get ffmpeg, which recording needs, on this desktop.</summary>
    public static string FfmpegHint => RecordingControl.FfmpegHint;

    /// <summary>raylib's sound, or the silent backend when no device could be opened.</summary>
    public IAudioBackend Audio { get; }

    /// <summary>The window's close box (or the window manager's close), or the desktop session ending.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose() || SessionEnd.Asked;

    internal GlyphAtlas Glyphs => _glyphs;

    /// <summary>Mesh draws of the last frame's 3D view.</summary>
    public int LastDrawCalls => _scene.LastDrawCalls;

    public void ToggleFrameOverlay() => _overlayShown = !_overlayShown;

    private readonly List<(int Frames, Action Action)> _afterFrames = [];
    private Scene? _lastDrawnScene;

    /// <summary>
    /// Runs <paramref name="action"/> on this thread once <paramref name="frames"/> frames are on
    /// screen: for work the first frames need not wait for, nor share the machine with.
    /// </summary>
    public void AfterFrames(int frames, Action action) => _afterFrames.Add((frames, action));

    private void RunDueAfterFrames()
    {
        for (var i = _afterFrames.Count - 1; i >= 0; i--)
        {
            if (_times.Count >= _afterFrames[i].Frames)
            {
                var due = _afterFrames[i].Action;
                _afterFrames.RemoveAt(i);
                due();
            }
        }
    }

    public float BeginFrame()
    {
        if (_framePending)
        {
            var swapStart = _clock.Elapsed.TotalSeconds;
            var swapStartCpu = MainThreadCpu();
            Raylib.SwapScreenBuffer();
            _framePending = false;
            var swapCpu = MainThreadCpu() - swapStartCpu;
            var presented = _clock.Elapsed.TotalSeconds;
            _times.Presented(presented, _pendingUpdate, _pendingDraw, presented - swapStart, _pendingMemory, new FrameCpu(_pendingUpdateCpu, _pendingDrawCpu, swapCpu));
            RunDueAfterFrames();
        }
        if (_options.LimitFrameRate && _pacing.WaitBefore(_clock.Elapsed.TotalSeconds) is var wait && wait > 0.0005)
        {
            Raylib.WaitTime(wait);
        }
        KeyChords.BeginPoll();
        Raylib.PollInputEvents();
        if (Raylib.IsWindowResized() && _area is not null)
        {
            SyncSize(_area, _log);
        }
        var now = _clock.Elapsed.TotalSeconds;
        var delta = _lastFrameStart == 0 ? (float)TargetFrameSeconds : (float)(now - _lastFrameStart);
        _lastFrameStart = now;
        _frameBegan = now;
        _frameBeganCpu = MainThreadCpu();
        return delta;
    }

    // Read only for the perf log: a system call each time on Linux.
    private double MainThreadCpu() => _times.Logging ? ThreadCpuClock.Seconds() : 0;

    private bool _handCursor;

    // A hand over whatever a click would press, the arrow elsewhere; set only when it changes.
    private void ShowPointerShape(bool hand)
    {
        if (hand == _handCursor)
        {
            return;
        }
        _handCursor = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    public void PollInput(InputFrame input)
    {
        _box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _collector.ReferenceSize);
        input.Pointer = _box.ToCanvas(Raylib.GetMousePosition());
        input.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (ShortClicks.TakeClick(MouseButton.Left) && !input.PointerPressed && !input.PointerReleased)
        {
            // Down and up again since the last poll: the state raylib keeps never changed.
            input.PointerPressed = input.PointerReleased = true;
        }
        input.Wheel = Raylib.GetMouseWheelMove();
        // "?" is a character, not a key: where it sits depends on the keyboard's layout.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (KeyMap.FromCharacter(c) is { } typed)
            {
                input.KeysPressed.Add(typed);
            }
        }
        foreach (var watched in input.Watched)
        {
            if (KeyMap.ToRaylib(watched) is { } code && Raylib.IsKeyDown(code))
            {
                input.KeysDown.Add(watched);
            }
        }
        if (KeyChords.Installed)
        {
            while (KeyChords.TryTake(out var key, out var held))
            {
                AddKey(input, key, held);
            }
        }
        else
        {
            for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            {
                AddKey(input, (KeyboardKey)k, KeyChords.HeldNow());
            }
        }
        PadPoll.Read(input.Pads);
    }

    private static void AddKey(InputFrame input, KeyboardKey key, Modifiers held)
    {
        if (KeyMap.ToEngine(key, held.HasFlag(Modifiers.Control)) is { } mapped)
        {
            input.KeysPressed.Add(mapped == Key.Tab && held.HasFlag(Modifiers.Shift) ? Key.BackTab : mapped);
        }
    }

    /// <summary>An object alone, drawn off screen through its own camera and read back as pixels, rows from the top.</summary>
    private unsafe void DrawPortrait(PortraitRequest request)
    {
        var target = Raylib.LoadRenderTexture(request.Width, request.Height);
        // Drawn once and read back: a picture left for a later frame would be missing from it for good.
        _textures.DrawBegins(unlimited: true);
        try
        {
            _scene.Clear();
            var parent = request.Subject.Parent?.Transform.WorldMatrix ?? System.Numerics.Matrix4x4.Identity;
            AddSubtree(request.Subject, parent);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(SceneRenderer.ToRaylib(request.Background));
            _scene.Draw(request.Camera, request.Light, Letterbox.Fit(request.Width, request.Height, new System.Numerics.Vector2(request.Width, request.Height)), request.Height);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // A render texture reads back upside down.
                Raylib.ImageFlipVertical(&image);
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                var bytes = new byte[request.Width * request.Height * 4];
                new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
                request.Done(new SpritePixels(request.Width, request.Height, bytes));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            _scene.Clear();
            Raylib.UnloadRenderTexture(target);
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
    }

    private void AddSubtree(SceneObject obj, in System.Numerics.Matrix4x4 parentWorld)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        var world = obj.Transform.LocalMatrix * parentWorld;
        if (obj.GetComponent<MeshRenderer>() is { } r)
        {
            _scene.Add(r, world);
        }
        foreach (var child in obj.Children)
        {
            AddSubtree(child, world);
        }
    }

    public void Draw(Game game)
    {
        // A phase's processor time is read inside its wall-clock span, never outside, so it cannot
        // come out longer than the span however the thread is held up between the readings.
        var updateEndCpu = MainThreadCpu();
        var drawStart = _clock.Elapsed.TotalSeconds;
        var drawStartCpu = MainThreadCpu();
        _pendingUpdate = double.IsNaN(_frameBegan) ? 0 : drawStart - _frameBegan;
        _pendingUpdateCpu = double.IsNaN(_frameBegan) ? 0 : updateEndCpu - _frameBeganCpu;
        // One a frame: a book full of finds fills in over a few frames instead of holding one up.
        if (game.TakePortrait() is { } portrait)
        {
            DrawPortrait(portrait);
        }
        _collector.Collect(game);
        ShowPointerShape(game.Input.Hovered is not null);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _box = Letterbox.Fit(width, height, _collector.ReferenceSize);
        _art.Pump(_box.Scale);
        // A scene's first frame shows all it has at once, as a cut to it should.
        _textures.DrawBegins(unlimited: game.ActiveScene != _lastDrawnScene);
        _lastDrawnScene = game.ActiveScene;

        Raylib.BeginDrawing();
        DrawPicture(_box, width, height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.DrawRenderBatchActive();
        _recording.AfterDraw();
        // After the recording has read the frame: the overlay is for whoever watches the window.
        if (_overlayShown)
        {
            _overlay.Draw(_times, drawStart, _textures.Bytes);
        }
        // Everything into the back buffer now, so a capture after this frame sees all of it.
        Rlgl.DrawRenderBatchActive();
        _framePending = true;
        _glyphs.EndFrame();
        _textures.FrameDrawn();
        _pendingDrawCpu = MainThreadCpu() - drawStartCpu;
        _pendingDraw = _clock.Elapsed.TotalSeconds - drawStart;
        var uploads = _textures.Made + _glyphs.Uploaded;
        var collections = GC.CollectionCount(0);
        _pendingMemory = new FrameMemory(_textures.Bytes, _times.Logging ? _glyphs.Bytes : 0, uploads - _uploadsBefore, collections - _collectionsBefore);
        _uploadsBefore = uploads;
        _collectionsBefore = collections;
    }

    /// <summary>The frame collected last, letterboxed into a drawing surface (the window, or the reference texture) of the given size.</summary>
    private void DrawPicture(Letterbox box, int width, int height, int framebufferWidth, int framebufferHeight)
    {
        var background = SceneRenderer.ToRaylib((_collector.Camera?.Background ?? EngineColor.Black) with { A = 1f });
        var bars = box.Width < width || box.Height < height;
        // Without bars one clear paints the view; filling it as a rectangle costs a full-screen pass.
        Raylib.ClearBackground(bars ? BarColor : background);
        Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        if (bars)
        {
            Raylib.DrawRectangle(box.X, box.Y, box.Width, box.Height, background);
        }
        foreach (var canvas in _collector.BehindCanvases)
        {
            _ui.DrawCanvas(canvas, box);
        }
        if (_collector.Camera is { } camera)
        {
            _scene.Draw(camera, _collector.Light, box, framebufferHeight);
            Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        }
        foreach (var canvas in _collector.FrontCanvases)
        {
            _ui.DrawCanvas(canvas, box);
        }
        Raylib.EndScissorMode();
    }

    private RenderTexture2D _reference;

    /// <summary>
    /// Screenshots and videos are the game's own size whatever the window's: the frame just drawn as
    /// it is when the window shows it at exactly that size, otherwise drawn once more at that size
    /// into a texture of its own. Reads it (RGBA, bottom row first) into <paramref name="rgba"/>.
    /// </summary>
    internal unsafe void ReadReferenceFrame(Span<byte> rgba)
    {
        var (width, height) = ReferencePixels;
        if (_box is { X: 0, Y: 0 } && _box.Width == width && _box.Height == height && Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height)
        {
            fixed (byte* p = rgba)
            {
                Gl.ReadPixels(0, 0, width, height, Gl.Rgba, Gl.UnsignedByte, p);
            }
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (_reference.Id == 0)
        {
            _reference = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginTextureMode(_reference);
        var box = Letterbox.Fit(width, height, _collector.ReferenceSize);
        DrawPicture(box, width, height, width, height);
        Rlgl.DrawRenderBatchActive();
        fixed (byte* p = rgba)
        {
            Gl.ReadPixels(0, 0, width, height, Gl.Rgba, Gl.UnsignedByte, p);
        }
        Raylib.EndTextureMode();
    }

    /// <summary>The game's own picture size in pixels (the canvas's reference size).</summary>
    internal (int Width, int Height) ReferencePixels => ((int)_collector.ReferenceSize.X, (int)_collector.ReferenceSize.Y);

    public Action<string>? ReadScreenshot()
    {
        // Only the read needs this thread's context; turning the rows over, dropping alpha and
        // encoding are left to the writer.
        var (width, height) = ReferencePixels;
        var rgba = GC.AllocateUninitializedArray<byte>(width * height * 4);
        ReadReferenceFrame(rgba);
        return path => ScreenshotPng.Write(rgba, width, height, path);
    }

    public void PrepareArt(Scene scene) => _art.Start(scene);

    public void Expect(Sprite sprite) => _art.Expect(sprite);

    /// <summary>Prepares, from a worker, the pictures and fonts of a scene still to come, built in a private game.</summary>
    public void PrepareArtAhead(Scene coming) => _art.PrepareAhead(coming);

    /// <summary>Puts text on the clipboard the window owns (the desktop asks the window for it while it runs).</summary>
    public bool SetClipboardText(string text)
    {
        Raylib.SetClipboardText(text);
        return Raylib.GetClipboardText_() == text;
    }

    public void SceneEnded(Scene scene)
    {
        _art.Stop();
        _textures.SceneEnded(scene);
        _ui.SceneEnded(scene);
    }

    public void ToggleRecording(Game game) => _recording.Toggle(game);

    /// <summary>Records from now until <see cref="FinishRecording"/>; false (after a notice) when it cannot.</summary>
    public bool StartRecording(Game game, string target) => _recording.Start(game, target);

    /// <summary>Stops a recording that runs and waits until every video is written.</summary>
    public bool FinishRecording(Game game) => _recording.FinishAll(game);

    // Borderless fullscreen keeps the desktop's mode, so switching is instant and nothing is lost.
    public void SetFullscreen(bool on)
    {
        if (on)
        {
            NoteWindow();
        }
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != on)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Closes the window and what it holds. On Windows the program ends after it: see the note on the window itself.</summary>
    public void Dispose()
    {
        (Audio as IDisposable)?.Dispose();
        _times.Dispose();
        _ui.Dispose();
        _glyphs.Dispose();
        _ownText?.Dispose();
        _scene.Dispose();
        _textures.Dispose();
        if (_reference.Id != 0)
        {
            Raylib.UnloadRenderTexture(_reference);
        }
        // Wine takes a window down by waiting, up to 2 s, for the window manager to say it is gone,
        // which on a bare X server none does: quitting took 2 s. The process ends right after
        // this, and its end takes the window and its GL context with it at once, on Windows as on
        // Wine; the GL side is let go of here.
        if (OperatingSystem.IsWindows())
        {
            Rlgl.GlClose();
            return;
        }
        Raylib.CloseWindow();
    }
}
