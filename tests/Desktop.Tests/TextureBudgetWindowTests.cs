using GravikonDx.Engine;

namespace GravikonDx.Desktop.Tests;

/// <summary>The cards' pictures a frame first draws, made one a frame, in a window of this process.</summary>
[Collection(InProcessWindow.Name)]
public sealed class TextureBudgetWindowTests
{
    [Fact]
    public void A_frame_makes_the_first_new_picture_it_draws_and_the_rest_come_in_one_a_frame_made_on_workers()
    {
        using var temp = new TempFolder();
        using var display = new XServer(1280, 720);
        using var game = EmptyGame();
        using var view = Window(display, game);
        var cache = SpriteCache.Open(temp.Sub("pictures"), "test", null)!;
        var painted = 0;
        Sprite Picture(string name, byte shade) =>
            new(name, () =>
            {
                Interlocked.Increment(ref painted);
                return new SpritePixels(64, 32, Enumerable.Repeat(shade, 64 * 32 * 4).ToArray());
            });
        // A mode's opening: a backdrop and cards stored in the picture cache, one picture never painted yet.
        List<Sprite> pictures = [Picture("backdrop", 10), Picture("card 1", 60), Picture("card 2", 110), Picture("card 3", 160)];
        pictures.ForEach(p => p.Store(cache));
        pictures.Add(Picture("new", 210));
        // One being painted on a worker as the frame draws it: the frame must not wait for it.
        using var painting = new ManualResetEventSlim();
        using var watchdog = new Timer(_ => painting.Set(), null, AppProcess.Patience, Timeout.InfiniteTimeSpan);
        var slow = new Sprite("slow", () =>
        {
            painting.Wait();
            return new SpritePixels(64, 32, new byte[64 * 32 * 4]);
        });
        slow.PrepareInBackground();
        var textures = new TextureCache(game.Log, null, cache);
        textures.DrawBegins();
        Assert.False(textures.TryGet(slow, game.ActiveScene!, out _, deferrable: true));
        Assert.False(painting.IsSet, "the frame waited for a picture being painted");
        painting.Set();
        pictures.Add(slow);

        var frames = new List<(int Made, int Drawn)>();
        while (!pictures.All(textures.Has))
        {
            Assert.True(frames.Count < 100_000, "the pictures never all came in");
            textures.DrawBegins();
            var made = textures.Made;
            var drawn = pictures.Count(p => textures.TryGet(p, game.ActiveScene!, out var t, deferrable: true) && (t.Width, t.Height) == (64, 32));
            textures.FrameDrawn();
            frames.Add((textures.Made - made, drawn));
            // A frame's pictures wait on workers, not on this thread.
            Thread.Sleep(1);
        }

        Assert.Equal((1, 1), frames[0]);
        Assert.All(frames, f => Assert.InRange(f.Made, 0, TextureCache.MadeAFrame));
        Assert.Equal(pictures.Count, frames.Sum(f => f.Made));
        // Each painted once: four into the cache, the new one on a worker, none again as it was drawn.
        Assert.Equal(5, painted);
        textures.Dispose();
    }

    [Fact]
    public void Cards_left_for_later_with_no_stored_picture_are_painted_a_few_at_a_time_and_once_each()
    {
        using var temp = new TempFolder();
        using var display = new XServer(1280, 720);
        using var game = EmptyGame();
        using var view = Window(display, game);
        // An empty picture cache, as in a build's first run: a screen of cards none of which is stored.
        var cache = SpriteCache.Open(temp.Sub("pictures"), "test", null)!;
        using var turns = new SemaphoreSlim(0);
        using var watchdog = new Timer(_ => turns.Release(1000), null, AppProcess.Patience, Timeout.InfiniteTimeSpan);
        // A frame's first new picture is still painted on this thread, at once; a worker waits for its turn.
        var frameThread = Environment.CurrentManagedThreadId;
        var onWorkers = new System.Collections.Concurrent.ConcurrentQueue<int>();
        var cards = Enumerable.Range(1, 8).Select(i => new Sprite($"card {i}", () =>
        {
            if (Environment.CurrentManagedThreadId != frameThread)
            {
                onWorkers.Enqueue(i);
                turns.Wait();
            }
            return new SpritePixels(64, 32, new byte[64 * 32 * 4]);
        })).ToList();
        var textures = new TextureCache(game.Log, null, cache);

        for (var frame = 0; !cards.All(textures.Has); frame++)
        {
            Assert.True(frame < 100_000, "the cards never all came in");
            // Past the first picture of the frame, each card is over the allowance and left for later.
            textures.DrawBegins();
            cards.ForEach(c => textures.TryGet(c, game.ActiveScene!, out _, deferrable: true));
            textures.FrameDrawn();
            // A painter held at its turn is still painting: none can have finished behind the count's back.
            Assert.InRange(cards.Count(c => c.IsBeingPrepared), 0, TextureCache.PaintedLater);
            if (cards.Any(c => c.IsBeingPrepared))
            {
                turns.Release();
            }
            Thread.Yield();
        }

        Assert.NotEmpty(onWorkers);
        // Which card a worker takes next depends on when the one before it lets go (a card whose
        // painter finished just after a frame looked is taken by the frame after), so only the
        // count at once and each card painted once are promised, not their order.
        Assert.Equal(onWorkers.Distinct().Count(), onWorkers.Count);
        textures.Dispose();
    }

    private static Game EmptyGame()
    {
        var game = new Game(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null });
        game.Builds.Add(0, "Empty", _ => { });
        game.LoadSceneNow(0);
        return game;
    }

    private static DesktopView Window(XServer display, Game game)
    {
        var fonts = Path.Combine(Path.GetDirectoryName(AppProcess.AppDll)!, "assets", "fonts");
        return InProcessWindow.Open(display, new DesktopViewOptions { FontsDir = fonts, LimitFrameRate = false, Audio = false, Hidden = true }, game.Log);
    }
}
