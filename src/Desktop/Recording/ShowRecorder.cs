using System.Buffers;
using System.Collections.Concurrent;
using FFMpegCore;
using FFMpegCore.Enums;
using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// Records the window and its sound into an MP4 (H.264 and AAC) through the system's ffmpeg. Each
/// drawn frame is copied once and handed to an encoder worker. When the worker falls behind, a
/// game on real time drops the frame and counts it rather than making the window wait (the worker
/// repeats the last frame in its place so picture and sound stay in step); a game on a fixed step
/// waits for the worker instead, since its time stands still meanwhile: the video then holds every
/// frame the game drew, however busy the machine. The sound is mixed afterwards from the clips the
/// game played, at the times and loudness they were heard.
/// </summary>
internal sealed unsafe class ShowRecorder
{
    public const int FrameRate = 60;
    private const int QueueLength = 6;
    private const int EncoderPollMs = 50;

    /// <summary>Ends the name of a recording's working folder, so one left by a killed run can be known.</summary>
    public const string WorkSuffix = ".recording";

    private readonly Game _game;
    private readonly string _target;
    private readonly string _work;
    private readonly string _videoOnly;
    private readonly string _soundOnly;
    private readonly string _joined;
    private readonly double _startTime;
    private readonly AudioTap _tap;
    private readonly BlockingCollection<VideoFrame> _frames = new(QueueLength);
    private readonly int _width;
    private readonly int _height;
    private Task<bool>? _encoder;
    private long _lastIndex = -1;
    private FolderLock? _claim;
    private readonly Lock _noting = new();
    private bool _finishing;

    private readonly ReadFrame _read;

    /// <summary>Reads the frame just drawn, at the recording's size, into pixels (RGBA, bottom row first).</summary>
    public delegate void ReadFrame(Span<byte> rgba);

    private ShowRecorder(Game game, string target, int width, int height, ReadFrame read)
    {
        _game = game;
        _target = target;
        _read = read;
        _width = width & ~1;
        _height = height & ~1;
        // The picture and the sound wait in a folder of their own under a name nobody can guess, so
        // neither overwrites a file of the user's nor follows a link put there in advance.
        var folder = Path.GetDirectoryName(target)!;
        _work = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(target)}.{FileCleanup.UniqueTag()}{WorkSuffix}");
        _videoOnly = Path.Combine(_work, "video.mp4");
        _soundOnly = Path.Combine(_work, "sound.wav");
        _joined = Path.Combine(_work, "joined.mp4");
        _startTime = game.Clock.Time;
        _tap = new AudioTap(game.Audio.Backend, game, _startTime);
    }

    public string Target => _target;

    public int Frames { get; private set; }

    public int Dropped { get; private set; }

    public double Seconds => _game.Clock.Time - _startTime;

    /// <summary>The ffmpeg on the PATH, or null when there is none.</summary>
    public static string? FindFfmpeg()
    {
        var program = OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg";
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    public static ShowRecorder Start(Game game, string target, int width, int height, ReadFrame read)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var recorder = new ShowRecorder(game, target, width, height, read);
        Directory.CreateDirectory(recorder._work);
        // Claimed while it records, so another instance's start leaves it alone however long it runs.
        recorder._claim = FolderLock.Claim(recorder._work);
        recorder._tap.TakeUp(game.Audio.Sources);
        game.Audio.UseBackend(recorder._tap);
        recorder._encoder = Task.Run(recorder.EncodeVideo);
        _ = Task.Run(recorder.NoteSocket);
        return recorder;
    }

    /// <summary>Takes the frame just drawn; waits for the encoder only in a fixed-step game.</summary>
    public void TakeFrame()
    {
        var index = (long)Math.Round(Seconds * FrameRate);
        if (index <= _lastIndex)
        {
            return;
        }
        _lastIndex = index;
        Frames++;
        var waits = _game.Clock.FixedStep is not null;
        if (!waits && _frames.Count >= QueueLength)
        {
            Dropped++;
            return;
        }
        // One read straight into pooled memory; the encoder turns the picture upright.
        var pixels = ArrayPool<byte>.Shared.Rent(_width * _height * 4);
        _read(pixels.AsSpan(0, _width * _height * 4));
        var frame = new VideoFrame(_width, _height, pixels, index);
        if (!(waits ? WaitToAdd(frame) : _frames.TryAdd(frame)))
        {
            frame.Return();
            Dropped++;
        }
    }

    // NOTE: an encoder that has ended (an ffmpeg that failed) takes no more frames: waiting for it
    // would hold the window for ever, so from then on the frames are dropped.
    private bool WaitToAdd(VideoFrame frame)
    {
        while (!_frames.TryAdd(frame, EncoderPollMs))
        {
            if (_encoder is not { IsCompleted: false })
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Ends the recording: waits for the picture, mixes the sound and joins both into the target.
    /// Returns false (after logging why) when no file could be made.
    /// </summary>
    public bool Finish(Log log)
    {
        lock (_noting)
        {
            _finishing = true;
        }
        var seconds = (_lastIndex + 1) / (double)FrameRate;
        _game.Audio.UseBackend(_tap.Inner);
        _frames.CompleteAdding();
        try
        {
            if (_encoder is null || !_encoder.Result)
            {
                log.Error($"recording {_target}: ffmpeg could not encode the picture into {_videoOnly} (a full disk, an ffmpeg that does not work, or one that was stopped)");
                return false;
            }
            SoundMixer.WriteWav(_soundOnly, SoundMixer.Mix(_tap.Heard, seconds, log));
            var joined = FFMpegArguments
                .FromFileInput(_videoOnly)
                .AddFileInput(_soundOnly)
                .OutputToFile(_joined, overwrite: true, o => o
                    .CopyStreams(StreamType.Video)
                    .WithAudioCodec(AudioCodec.Aac)
                    .WithAudioBitrate(160)
                    .WithShortest()
                    .WithFastStart())
                .ProcessSynchronously(throwOnError: false).Success;
            if (!joined)
            {
                log.Error($"recording {_target}: ffmpeg could not join picture and sound (a full disk, or an ffmpeg that does not work)");
                return false;
            }
            // Only a whole video takes the name: a failed join leaves no empty or cut file there.
            File.Move(_joined, _target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AggregateException or InvalidOperationException)
        {
            var why = (e as AggregateException)?.InnerException?.Message ?? e.Message;
            // The encoder library says "not found" for an ffmpeg that is there but fails at once.
            if (FindFfmpeg() is { } ffmpeg && why.Contains("not found", StringComparison.OrdinalIgnoreCase))
            {
                why = $"{ffmpeg} is on the PATH but does not work (it failed as soon as it was started)";
            }
            log.Error($"recording {_target}: {why}");
            return false;
        }
        finally
        {
            _claim?.Dispose();
            FileCleanup.TryDelete(_videoOnly);
            FileCleanup.TryDelete(_soundOnly);
            FileCleanup.TryDelete(_joined);
            FileCleanup.TryDelete(Path.Combine(_work, RecordingLeftovers.SocketNote));
            try
            {
                Directory.Delete(_work);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>
    /// Notes the encoder's socket in the working folder as soon as it listens, so a start after a
    /// kill can remove it; it is made on the encoder's worker at once, so a few seconds is plenty.
    /// </summary>
    private void NoteSocket()
    {
        for (var tries = 0; tries < 250; tries++)
        {
            lock (_noting)
            {
                // Never written into a folder the end of the recording is removing.
                if (_finishing || RecordingLeftovers.NoteSocket(_work))
                {
                    return;
                }
            }
            Thread.Sleep(20);
        }
    }

    private bool EncodeVideo()
    {
        var source = new FFMpegCore.Pipes.RawVideoPipeSource(Paced()) { FrameRate = FrameRate };
        return FFMpegArguments
            .FromPipeInput(source)
            .OutputToFile(_videoOnly, overwrite: true, o => o
                .WithVideoCodec(VideoCodec.LibX264)
                .WithSpeedPreset(EncoderPreset.UltraFast)
                .WithConstantRateFactor(23)
                .WithCustomArgument("-vf vflip -pix_fmt yuv420p"))
            .ProcessSynchronously(throwOnError: false).Success;
    }

    /// <summary>The frames in order, with the last one repeated wherever frames were dropped.</summary>
    private IEnumerable<FFMpegCore.Pipes.IVideoFrame> Paced()
    {
        VideoFrame? last = null;
        long next = 0;
        foreach (var frame in _frames.GetConsumingEnumerable())
        {
            while (last is not null && next < frame.Index)
            {
                yield return last;
                next++;
            }
            last?.Return();
            last = frame;
            next = frame.Index + 1;
            yield return frame;
        }
        if (last is not null)
        {
            while (next <= _lastIndex)
            {
                yield return last;
                next++;
            }
            last.Return();
        }
    }
}
