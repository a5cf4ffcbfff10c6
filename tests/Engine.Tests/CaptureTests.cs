/*
 * Checks how the engine saves screenshots: a picture shows under its name only once whole, frames
 * go on during the write, writes keep their order, and a quit waits only a limited time. Each test
 * gives a ShotView its writer delegates, asks for a capture, then steps or runs the game, which
 * takes the next writer from the view. The writers run beside the test's thread, so events hold
 * them back or let them go and captured locals carry what they saw back to the asserts.
 */
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class CaptureTests
{
    /// <summary>A window whose screenshots are written by the writers the test gives, in order; it closes after a few frames.</summary>
    private sealed class ShotView(params Action<string>[] writers) : IGameView
    {
        /// <summary>
        /// One writer is taken per screenshot and Dequeue throws on an empty queue, so a test must
        /// supply at least as many writers as the game will ask for.
        /// </summary>
        private readonly Queue<Action<string>> _writers = new(writers);
        private int _frames;

        /// <summary>
        /// Turns true at the third BeginFrame, so Run comes to an end without a script or a quit.
        /// </summary>
        public bool CloseRequested => _frames >= 3;

        public float BeginFrame()
        {
            _frames++;
            return 1f / TestGame.Hz;
        }

        public void PollInput(InputFrame input)
        {
        }

        public void Draw(Game game)
        {
        }

        public Action<string>? ReadScreenshot() => _writers.Dequeue();

        public void SceneEnded(Scene scene)
        {
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_capture_appears_under_its_name_only_when_complete_and_leaves_no_temporary_file(bool succeeds)
    {
        using var folder = new TempFolder();
        using var t = new TestGame(folder.Path);
        t.Load(_ => { });
        var final = Path.Combine(t.Game.Data.Root, "shot.png");
        // The old file goes through Data.Delete before the capture is asked for, so a file the
        // writer finds under this name can only come from the capture itself.
        File.WriteAllBytes(final, [9]);
        var seenBeforeComplete = false;
        string? writtenTo = null;
        t.Game.View = new ShotView(path =>
        {
            writtenTo = path;
            using (var file = new FileStream(path, FileMode.Create))
            {
                file.Write([1, 2, 3]);
                // Pushes the first three bytes out before the check, so a picture written straight
                // to its final name would be caught half done.
                file.Flush();
                seenBeforeComplete |= File.Exists(final);
                file.Write([4, 5, 6]);
            }
            // Even with the file closed the name must still be free: it may appear only after the
            // writer has returned without throwing.
            seenBeforeComplete |= File.Exists(final);
            if (!succeeds)
            {
                throw new IOException("the disk is full");
            }
        });
        t.Game.Data.Delete("shot.png");

        t.Game.CaptureScreen("shot.png");
        t.Game.Run();

        Assert.False(seenBeforeComplete, "the file was there before the picture was complete");
        Assert.NotEqual(final, writtenTo);
        // The temporary file has to lie beside the final one; a rename within a folder stays on
        // one file system and needs no copying.
        Assert.Equal(Path.GetDirectoryName(final), Path.GetDirectoryName(writtenTo));
        Assert.Equal(succeeds ? [1, 2, 3, 4, 5, 6] : null, File.Exists(final) ? File.ReadAllBytes(final) : null);
        // Catches a leftover temporary file in both cases; settings.json is left out because it is
        // no product of the capture.
        Assert.Equal(succeeds ? ["shot.png"] : [], Directory.GetFiles(t.Game.Data.Root).Select(Path.GetFileName).Where(n => n != "settings.json"));
        Assert.Equal(succeeds ? [] : [$"screenshot not saved: {final}: the disk is full"],
            t.Events("error").Select(e => e.GetProperty("message").GetString()));
    }

    [Fact]
    public void Frames_go_on_while_a_screenshot_is_written_and_screenshots_land_in_the_order_taken()
    {
        using var folder = new TempFolder();
        using var t = new TestGame(folder.Path);
        t.Load(_ => { });
        using var gate = new ManualResetEventSlim();
        using var secondStarted = new ManualResetEventSlim();
        // These three flags are set on the writers' side and read after Run, which must not return
        // before both writes are done.
        var firstWaitedInVain = false;
        var firstDone = false;
        var secondStartedAfterFirst = false;
        t.Game.View = new ShotView(
            path =>
            {
                // Had the frame waited for this writer, the gate would still be shut when this gives up.
                firstWaitedInVain = !gate.Wait(TimeSpan.FromSeconds(20));
                // Gives a second writer running beside this one the time to show itself.
                secondStarted.Wait(TimeSpan.FromSeconds(0.5));
                File.WriteAllBytes(path, [1]);
                Volatile.Write(ref firstDone, true);
            },
            path =>
            {
                // Were both writers running at once, the first would still be in its half-second
                // wait and this would read false.
                secondStartedAfterFirst = Volatile.Read(ref firstDone);
                secondStarted.Set();
                File.WriteAllBytes(path, [2]);
            });
        var final = Path.Combine(t.Game.Data.Root, "shot.png");

        t.Game.CaptureScreen("shot.png");
        t.Step();
        t.Game.CaptureScreen("shot.png");
        t.Step();
        Assert.False(File.Exists(final), "the screenshot was there before its writer could finish");
        Assert.DoesNotContain("screenshot saved", t.Errors.ToString());
        gate.Set();
        t.Game.Run();

        Assert.False(firstWaitedInVain, "a frame waited for the screenshot to be written");
        Assert.True(secondStartedAfterFirst, "two screenshots were written at once");
        // Both captures share a name, so the one taken last must be the one that stays: [1] here
        // would mean they landed in reverse.
        Assert.Equal([2], File.ReadAllBytes(final));
        Assert.Equal(2, t.Errors.ToString().Split('\n').Count(line => line == "screenshot saved: " + final));
    }

    [Fact]
    public void A_script_s_wait_written_holds_its_next_line_until_the_screenshot_is_written_and_told()
    {
        using var folder = new TempFolder();
        using var t = new TestGame(folder.Path);
        t.Load(_ => { });
        using var gate = new ManualResetEventSlim();
        t.Game.View = new ShotView(path =>
        {
            gate.Wait(TimeSpan.FromSeconds(20));
            File.WriteAllBytes(path, [1]);
        });
        bool? quitBeforeTold = null;
        // Records, at the moment the caller is told, whether the script had already quit. It stays
        // null if the save failed or the callback never ran, and Assert.False rejects null too.
        t.Game.Captures.Screenshot("shot.png", saved => quitBeforeTold = saved ? t.Game.QuitRequested : null);
        t.Game.Script = new ScriptRunner(t.Game, Script.Parse(["wait written", "quit"]));

        t.Step(30);
        Assert.False(t.Game.QuitRequested, "the script went on while its screenshot was being written");
        gate.Set();
        // Waits without stepping, so the write is over but no frame has run since; the next frames
        // must tell the caller first and only then let the script reach its quit.
        while (t.Game.Captures.Writing)
        {
            Thread.Sleep(1);
        }
        for (var frame = 0; frame < 3 && !t.Game.QuitRequested; frame++)
        {
            t.Step();
        }

        Assert.True(t.Game.QuitRequested);
        Assert.False(quitBeforeTold, "the script went on before the screenshot's caller was told");
    }

    [Fact]
    public void A_held_screenshot_key_queues_only_a_few_frames_and_a_quit_waits_for_them_briefly()
    {
        using var folder = new TempFolder();
        using var t = new TestGame(folder.Path);
        t.Load(_ => { });
        using var stuck = new ManualResetEventSlim();
        // Writers that never finish on their own, as on a disk that has stopped answering.
        var ended = 0;
        // Fifty writers for twenty captures, so the queue cannot run dry however many the game
        // takes.
        t.Game.View = new ShotView([.. Enumerable.Range(0, 50).Select(_ => (Action<string>)(_ =>
        {
            stuck.Wait(TimeSpan.FromSeconds(30));
            Interlocked.Increment(ref ended);
        }))]);

        for (var i = 0; i < 20; i++)
        {
            t.Game.CaptureScreen($"shot{i}.png");
            t.Step();
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        t.Game.FinishScreenshots();
        var waited = clock.Elapsed;
        // Read before the event is set, since writers released by it would count as ended too.
        var endedWhileWaited = Volatile.Read(ref ended);
        stuck.Set();

        var log = t.Errors.ToString();
        // Each capture beyond the limit is refused with one message: a limit of 3 would give 17
        // from the 20 asked for.
        Assert.Equal(20 - ScreenshotSaver.MaxWaiting, log.Split('\n').Count(l => l.Contains("earlier ones are still being written", StringComparison.Ordinal)));
        // It gave the stuck writer its patience, and gave up on it rather than waiting it out (however
        // slowly a busy machine ran the rest).
        Assert.True(waited >= ScreenshotSaver.FinishPatience - TimeSpan.FromSeconds(0.1), $"the quit waited only {waited.TotalSeconds:0.00} s");
        Assert.Equal(0, endedWhileWaited);
        Assert.Contains("were still being written after 2 s without progress and are not saved", log);
    }
}
