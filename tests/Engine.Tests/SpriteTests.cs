/*
 * Checks how sprites make and share their pixels, and which sprites a scene says it can show. Each
 * sprite here is given a factory, so a test can tell when pixels are made by counting its runs or
 * reading IsPrepared.
 */
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public class SpriteTests
{
    [Fact]
    public void Pixels_made_in_the_background_are_made_once_and_handed_out_when_asked()
    {
        var made = 0;
        var sprite = new Sprite("s", () =>
        {
            // The factory may run on another thread, so the count is raised atomically.
            Interlocked.Increment(ref made);
            return new SpritePixels(1, 1, [1, 2, 3, 4]);
        });

        sprite.PrepareInBackground();
        sprite.PrepareInBackground();
        var first = sprite.GetPixels();

        Assert.Same(first, sprite.GetPixels());
        Assert.Equal(1, made);
        // Releasing drops the kept pixels, so the next request runs the factory again and made
        // goes from 1 to 2.
        sprite.ReleasePixels();
        Assert.Equal([1, 2, 3, 4], sprite.GetPixels()!.Rgba);
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_scene_lists_every_sprite_it_can_show_once_including_those_swapped_in_later_and_not_the_empty_ones()
    {
        static Sprite Make(string name) => new(name, () => new SpritePixels(1, 1, [0, 0, 0, 0]));
        var (shown, shared, later, ready) = (Make("shown"), Make("shared"), Make("later"), Make("ready"));
        using var t = new TestGame();
        var scene = t.Load(s =>
        {
            var hidden = s.CreateObject("Hidden");
            hidden.SetActive(false);
            // Its parent is inactive, yet this sprite must still be listed.
            s.CreateObject("Image", hidden).AddComponent<Image>().Sprite = shown;
            s.CreateObject("Blank").AddComponent<Image>();
            s.CreateObject("Card").AddComponent<MeshRenderer>().Texture = shared;
            s.CreateObject("Other").AddComponent<Image>().Sprite = shared;
            s.LaterSprites.AddRange([later, shared]);
        });

        // The shared sprite is met three times but listed once, at its first place; LaterSprites
        // come after those of the objects.
        Assert.Equal([shown, shared, later], scene.SpritesToShow());
        Assert.False(later.IsPrepared);
        ready.PrepareInBackground();
        ready.WaitUntilPrepared();
        Assert.True(ready.IsPrepared);
    }
}
