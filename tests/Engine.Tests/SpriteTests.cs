namespace GravikonDx.Engine.Tests;

public class SpriteTests
{
    [Fact]
    public void Pixels_made_in_the_background_are_made_once_and_handed_out_when_asked()
    {
        var made = 0;
        var sprite = new Sprite("s", () =>
        {
            Interlocked.Increment(ref made);
            return new SpritePixels(1, 1, [1, 2, 3, 4]);
        });

        sprite.PrepareInBackground();
        sprite.PrepareInBackground();
        var first = sprite.GetPixels();

        Assert.Same(first, sprite.GetPixels());
        Assert.Equal(1, made);
        sprite.ReleasePixels();
        Assert.Equal([1, 2, 3, 4], sprite.GetPixels()!.Rgba);
        Assert.Equal(2, made);
    }
}
