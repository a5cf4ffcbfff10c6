using System.Diagnostics;
using System.Numerics;
using GravikonDx.Engine;
using Raylib_cs;
using EngineColor = GravikonDx.Engine.Color;

namespace GravikonDx.Desktop.Bench;

/// <summary>Frame times of the same picture drawn by the app's view and by a bare raylib loop.</summary>
public static class FrameBench
{
    public const int Warmup = 60;
    public const int Frames = 300;

    /// <summary>
    /// Processor time a measured frame took on all the process's threads (the software rasteriser's
    /// included): unlike wall time it hardly moves when other work shares the machine.
    /// </summary>
    public static double CpuPerFrame { get; private set; }

    public static double[] App(string fontsDir, bool recording = false)
    {
        using var game = new Game(new GameOptions { FixedStepHz = 60 });
        game.Builds.Add(0, "Bench", BenchScene.Build);
        using var view = DesktopView.Open(new DesktopViewOptions { FontsDir = fontsDir, LimitFrameRate = false, Audio = false }, game.Log);
        game.View = view;
        game.LoadSceneNow(0);
        var video = Path.Combine(Path.GetTempPath(), $"gravikondx-bench-{Environment.ProcessId}.mp4");
        if (recording && !view.StartRecording(game, video))
        {
            throw new InvalidOperationException("recording could not start (is ffmpeg on the PATH?)");
        }
        var times = Measure(() => game.Step(view.BeginFrame()));
        if (recording)
        {
            view.FinishRecording(game);
            File.Delete(video);
        }
        return times;
    }

    /// <summary>The app's view drawing the reveal picture of <see cref="RevealScene"/>, with its idle motion and effects running.</summary>
    public static double[] Reveal(string fontsDir, string assets)
    {
        using var game = new Game(new GameOptions { FixedStepHz = 60 });
        game.Builds.Add(0, "Reveal", scene => RevealScene.Build(scene, assets));
        using var view = DesktopView.Open(new DesktopViewOptions { FontsDir = fontsDir, LimitFrameRate = false, Audio = false }, game.Log);
        game.View = view;
        game.LoadSceneNow(0);
        return Measure(() => game.Step(view.BeginFrame()));
    }

    /// <summary>Frames of the paced bare loop: ten seconds at 60 a second.</summary>
    public const int PacedFrames = 600;

    /// <summary>
    /// The straightforward loop: the same meshes and shader, one DrawMesh each, DrawTextEx for the
    /// texts. Paced, it keeps 60 frames a second on the app's own schedule (a late frame made up by
    /// the next wait), so its intervals are the floor for the app's in a paced session.
    /// </summary>
    public static unsafe double[] Bare(string fontsDir, bool paced = false, int width = 1280, int height = 720)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "bare");
        var meshes = Enum.GetValues<MeshShape>().Select(s => MeshLibrary.Build(s).Upload()).ToArray();
        var shader = new LitShader();
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        var font = Raylib.LoadFontEx(Path.Combine(fontsDir, "DejaVuSans.ttf"), 22, null, 0);
        var camera = new Camera3D(new Vector3(0, 0, -9), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        var light = new Light();
        var transforms = Enumerable.Range(0, BenchScene.Meshes)
            .Select(i => Matrix4x4.Transpose(Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateTranslation(BenchScene.PositionAt(i)))).ToArray();
        var colors = Enumerable.Range(0, BenchScene.Meshes).Select(i => Rl(BenchScene.ColorAt(i))).ToArray();
        var texts = Enumerable.Range(0, BenchScene.Texts).Select(BenchScene.TextValue).ToArray();
        var pacing = Stopwatch.StartNew();
        var deadline = 0.0;
        var result = Measure(() =>
        {
            if (paced)
            {
                var now = pacing.Elapsed.TotalSeconds;
                deadline = Math.Max(now, deadline + (1.0 / 60));
                if (deadline - now > 0.0005)
                {
                    Raylib.WaitTime(deadline - now);
                }
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(11, 16, 32, 255));
            Raylib.BeginMode3D(camera);
            shader.SetScene(light.Direction, Vector3.One, new Vector3(0.25f, 0.27f, 0.32f), new Vector3(0.35f, 0.45f, 0.6f), camera.Position);
            shader.SetSurface(Vector3.Zero, false);
            for (var i = 0; i < transforms.Length; i++)
            {
                material.Maps[0].Color = colors[i];
                Raylib.DrawMesh(meshes[(int)BenchScene.ShapeAt(i)], material, transforms[i]);
            }
            Raylib.EndMode3D();
            for (var i = 0; i < texts.Length; i++)
            {
                var at = BenchScene.TextAt(i);
                Raylib.DrawTextEx(font, texts[i], new Vector2(at.X, 720 - at.Y - 30), 22, 0, Raylib_cs.Color.White);
            }
            Raylib.EndDrawing();
        }, paced ? PacedFrames : Frames);
        shader.Dispose();
        Raylib.CloseWindow();
        return result;
    }

    private static Raylib_cs.Color Rl(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private static double[] Measure(Action frame, int frames = Frames)
    {
        for (var i = 0; i < Warmup; i++)
        {
            frame();
        }
        var times = new double[frames];
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        for (var i = 0; i < frames; i++)
        {
            frame();
            var now = clock.Elapsed.TotalMilliseconds;
            times[i] = now - last;
            last = now;
        }
        CpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        return times;
    }
}
