using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// Paints the backdrops on a worker ahead of the frame that first shows them: a full-screen backdrop
/// takes about a tenth of a second to paint, which would otherwise stall the first frame, or the
/// frame a mode opens on. Smaller pictures are cheap enough to paint when first drawn.
/// </summary>
public static class ArtPrefetch
{
    /// <summary>Started before the window opens: the first frame's backdrop and top bar, then the other backdrops one by one.</summary>
    public static void Start(SpriteCache? cache)
    {
        var backdrops = BackgroundArt.Sprites;
        backdrops[0].PrepareInBackground(cache);
        UiSkin.TopBar.PrepareInBackground(cache);
        // One after another, so the pictures waiting to be drawn never pile up at once.
        Task.Run(() =>
        {
            for (var i = 1; i < backdrops.Count; i++)
            {
                Ready(backdrops[i], cache);
            }
        });
    }

    /// <summary>Makes a picture ready for a later first draw: painted and held, or with a cache only stored.</summary>
    public static void Ready(Sprite sprite, SpriteCache? cache)
    {
        if (cache is not null)
        {
            sprite.Store(cache);
            return;
        }
        sprite.PrepareInBackground();
        sprite.WaitUntilPrepared();
    }
}
