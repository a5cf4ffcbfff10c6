using System.Diagnostics;
using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// The window's recording: R starts and stops it (into the user's videos folder), `--record`
/// runs one from the first frame to the end. While it records a REC mark with the elapsed time
/// shows in the corner, drawn after the frame is taken so it is not in the video; short notices
/// say where a video went or why none could be made. Joining picture and sound runs on a worker,
/// so stopping does not freeze the window; the app waits for it before it exits.
/// </summary>
internal sealed class RecordingControl(Log log, GlyphAtlas glyphs, Func<(int Width, int Height)> size, ShowRecorder.ReadFrame read)
{
    private const double NoticeSeconds = 4;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<Task<bool>> _finishing = [];
    private readonly HashSet<string> _named = [];
    private ShowRecorder? _recorder;
    private string? _notice;
    private double _noticeUntil;

    public bool Recording => _recorder is not null;

    public void Toggle(Game game)
    {
        if (_recorder is null)
        {
            Start(game, FreeName(VideosFolder(), $"gravikondx-{DateTime.Now:yyyyMMdd-HHmmss-fff}"));
        }
        else
        {
            Stop(game);
        }
    }

    public bool Start(Game game, string target)
    {
        if (_recorder is not null)
        {
            return true;
        }
        if (ShowRecorder.FindFfmpeg() is null)
        {
            Notify(game.Strings.Format("record.needsFfmpeg", ("hint", game.Strings[FfmpegHintKey])));
            log.Error($"recording: no ffmpeg on the PATH; install it ({FfmpegHint})");
            return false;
        }
        try
        {
            var (width, height) = size();
            _recorder = ShowRecorder.Start(game, target, width, height, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notify(game.Strings.Format("record.cannotStart", ("why", e.Message)));
            log.Error($"recording {target}: {e.Message}");
            return false;
        }
        Trace(game, "start", target, 0, 0);
        return true;
    }

    public void Stop(Game game)
    {
        if (_recorder is not { } recorder)
        {
            return;
        }
        _recorder = null;
        Trace(game, "stop", recorder.Target, recorder.Frames, recorder.Dropped);
        Notify(game.Strings["record.saving"]);
        _finishing.Add(Task.Run(() =>
        {
            var saved = recorder.Finish(log);
            Notify(saved ? game.Strings.Format("record.saved", ("file", recorder.Target)) : game.Strings["record.notSaved"]);
            if (saved)
            {
                log.Note($"recording saved: {recorder.Target} ({recorder.Frames} frames, {recorder.Dropped} dropped)");
            }
            return saved;
        }));
    }

    /// <summary>Ends a recording that still runs and waits until every video is written; false when one could not be.</summary>
    public bool FinishAll(Game game)
    {
        Stop(game);
        Task.WaitAll([.. _finishing]);
        return _finishing.All(t => t.Result);
    }

    /// <summary>
    /// A video name no file has and no recording of this run took: two recordings in the same
    /// millisecond, or one still being saved, each keep their own.
    /// </summary>
    private string FreeName(string folder, string stem)
    {
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, n == 1 ? stem + ".mp4" : $"{stem}-{n}.mp4");
            if (!File.Exists(path) && new FileInfo(path).LinkTarget is null && _named.Add(path))
            {
                return path;
            }
        }
    }

    /// <summary>After the frame is drawn: take it for the video, then draw the marks over it.</summary>
    public void AfterDraw()
    {
        _recorder?.TakeFrame();
        if (_recorder is { } r)
        {
            var seconds = (int)r.Seconds;
            var label = $"REC {seconds / 60:00}:{seconds % 60:00}";
            Raylib.DrawRectangleRounded(new Rectangle(14, 14, 150, 38), 0.5f, 8, new Raylib_cs.Color(0, 0, 0, 170));
            Raylib.DrawCircle(36, 33, 8, new Raylib_cs.Color(235, 40, 50, 255));
            glyphs.DrawString(FontFace.Display, 22, label, new System.Numerics.Vector2(52, 21), Raylib_cs.Color.White);
        }
        string? notice;
        lock (_finishing)
        {
            notice = _clock.Elapsed.TotalSeconds < _noticeUntil ? _notice : null;
        }
        if (notice is not null)
        {
            var size = new System.Numerics.Vector2(glyphs.DrawString(FontFace.Label, 20, notice, default, default, measureOnly: true), 20);
            var x = (Raylib.GetScreenWidth() - size.X) / 2f;
            // Just under the top bar, above the device's crest.
            var y = Raylib.GetScreenHeight() * 0.125f;
            Raylib.DrawRectangleRounded(new Rectangle(x - 16, y - 10, size.X + 32, size.Y + 20), 0.4f, 8, new Raylib_cs.Color(0, 0, 0, 190));
            glyphs.DrawString(FontFace.Label, 20, notice, new System.Numerics.Vector2(x, y), Raylib_cs.Color.White);
        }
    }

    /// <summary>How to get ffmpeg on this desktop, for the player: the key of its line in the string tables.</summary>
    public static string FfmpegHintKey =>
        OperatingSystem.IsWindows() ? "record.ffmpegWindows"
        : OperatingSystem.IsMacOS() ? "record.ffmpegMac"
        : "record.ffmpegLinux";

    /// <summary>How to get ffmpeg on this desktop, for messages that say it is missing.</summary>
    public static string FfmpegHint =>
        OperatingSystem.IsWindows() ? "put ffmpeg.exe in a folder on the PATH"
        : OperatingSystem.IsMacOS() ? "e.g. brew install ffmpeg"
        : "e.g. apt install ffmpeg";

    /// <summary>The user's videos folder (XDG_VIDEOS_DIR on Linux, the Videos known folder on Windows).</summary>
    public static string VideosFolder() => UserFolders.Current.Videos();

    private void Notify(string text)
    {
        lock (_finishing)
        {
            _notice = text;
            _noticeUntil = _clock.Elapsed.TotalSeconds + NoticeSeconds;
        }
    }

    private static void Trace(Game game, string op, string file, int frames, int dropped)
    {
        if (!game.Trace.Enabled)
        {
            return;
        }
        var w = game.Trace.Begin("record");
        w.WriteString("op", op);
        w.WriteString("file", file);
        w.WriteNumber("frames", frames);
        w.WriteNumber("dropped", dropped);
        game.Trace.End();
    }
}
