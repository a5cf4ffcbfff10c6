/*
 * Checks that painted pictures are kept on disk from one run to the next, and that a file which
 * cannot be used leads to painting again. Opening a cache a second time on the same folder and key
 * plays the part of the next run, with new sprites that hold no pixels yet. Each picture counts
 * its paints, so zero means the pixels came from the file and one means they were painted. Between
 * two opens the tests damage or replace the stored file directly.
 */
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public class SpriteCacheTests
{
    /// <summary>A 3x2 picture whose every byte differs, painted by a counter so tests see each paint.</summary>
    private sealed class Painted
    {
        /// <summary>
        /// A field, not a property, because Interlocked.Increment needs a reference to it.
        /// </summary>
        public int Paints;

        public Painted(string name) =>
            Sprite = new Sprite(name, () =>
            {
                Interlocked.Increment(ref Paints);
                return new SpritePixels(3, 2, Pixels);
            });

        /// <summary>
        /// The 24 bytes hold 1 to 24, so a shifted or swapped byte shows. Each read builds a new
        /// array, so changing one result cannot alter what the tests expect.
        /// </summary>
        public static byte[] Pixels => [.. Enumerable.Range(1, 3 * 2 * 4).Select(i => (byte)i)];

        public Sprite Sprite { get; }
    }

    private static Painted Picture(string name = "card_tide") => new(name);

    /// <summary>
    /// Repeats the cache's own naming, the sprite's name plus ".px" in its folder, and must change
    /// along with it: the damage tests open this path, and the check that no twin file exists would
    /// pass on a wrong one.
    /// </summary>
    private static string FileOf(SpriteCache cache, string name) => Path.Combine(cache.Folder, name + ".px");

    [Fact]
    public void A_picture_painted_once_is_read_back_by_the_next_run_and_a_new_key_paints_it_again()
    {
        using var temp = new TempFolder();
        var first = Picture();
        var cache = SpriteCache.Open(temp.Path, "a1", null)!;
        Assert.Equal(Painted.Pixels, first.Sprite.GetPixels(cache)!.Rgba);
        Assert.Equal(1, first.Paints);

        // The next run: new sprite objects, the same key.
        var again = Picture();
        var next = SpriteCache.Open(temp.Path, "a1", null)!;
        Assert.True(next.Has(again.Sprite));
        // Too small on purpose: TryRead has to replace it through the reference with one of
        // exactly 24 bytes for the comparison below to hold.
        var buffer = new byte[1];
        Assert.True(next.TryRead(again.Sprite, ref buffer, out var width, out var height));
        Assert.Equal((3, 2), (width, height));
        Assert.Equal(Painted.Pixels, buffer);
        Assert.Equal(Painted.Pixels, again.Sprite.GetPixels(next)!.Rgba);
        Assert.Equal(0, again.Paints);

        // Another catalog or art code: the old pictures go, and the picture is painted afresh.
        var changed = Picture();
        // The key is also the name of the subfolder, and opening under b2 has removed a1 before
        // any picture is asked for.
        var other = SpriteCache.Open(temp.Path, "b2", null)!;
        Assert.False(Directory.Exists(Path.Combine(temp.Path, "a1")));
        Assert.False(other.Has(changed.Sprite));
        changed.Sprite.GetPixels(other);
        Assert.Equal(1, changed.Paints);
    }

    /// <summary>
    /// The file is a 24-byte header, with the two sides as integers at offsets 8 and 12, then the
    /// pixels. Flipping a bit in a pixel leaves the length right, so only a check of the content
    /// can notice it. Setting byte 8 to 200 claims far more pixels than follow, and 0x7f in bytes
    /// 11 and 15 puts both sides above two billion, where multiplying them out overflows a signed
    /// 64-bit number.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", b => b[..^5] },
        { "one pixel byte changed", b => { var c = (byte[])b.Clone(); c[^3] ^= 0x40; return c; } },
        { "another kind of file", b => { var c = (byte[])b.Clone(); c[0] = (byte)'P'; return c; } },
        { "a size it does not hold", b => { var c = (byte[])b.Clone(); c[8] = 200; return c; } },
        { "a huge size", b => { var c = (byte[])b.Clone(); c[11] = 0x7f; c[15] = 0x7f; return c; } },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_not_trusted_the_picture_is_painted_and_stored_anew(string what, Func<byte[], byte[]> damage)
    {
        using var temp = new TempFolder();
        var cache = SpriteCache.Open(temp.Path, "k", null)!;
        // This throwaway picture exists only to get a good file written, which is then damaged.
        Picture().Sprite.GetPixels(cache);
        var file = FileOf(cache, "card_tide");
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));

        var next = Picture();
        var reopened = SpriteCache.Open(temp.Path, "k", null)!;
        var buffer = Array.Empty<byte>();
        Assert.False(reopened.TryRead(next.Sprite, ref buffer, out _, out _), what);
        Assert.Equal(Painted.Pixels, next.Sprite.GetPixels(reopened)!.Rgba);
        Assert.Equal(1, next.Paints);

        // What was painted replaced the damaged file, whole.
        var third = Picture();
        Assert.Equal(Painted.Pixels, third.Sprite.GetPixels(SpriteCache.Open(temp.Path, "k", null))!.Rgba);
        Assert.Equal(0, third.Paints);
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to endless zeros")]
    [InlineData("256 MB behind a plausible header")]
    public void An_odd_file_in_a_pictures_place_is_refused_unread_and_the_picture_painted(string odd)
    {
        using var temp = new TempFolder();
        var cache = SpriteCache.Open(temp.Path, "k", null)!;
        Picture().Sprite.GetPixels(cache);
        var file = FileOf(cache, "card_tide");
        // Taken from a real file before it is deleted, so in the last case everything but the two
        // sides is genuine.
        var header = File.ReadAllBytes(file)[..24];
        File.Delete(file);
        switch (odd)
        {
            case "a pipe":
                OddFiles.MakeFifo(file);
                break;
            case "a link to endless zeros":
                OddFiles.LinkToZeros(file);
                break;
            default:
                // 8192 x 8192 x 4 bytes is exactly 256 MB, the length set below, so the size and
                // the file length agree and cannot give the file away.
                BitConverter.TryWriteBytes(header.AsSpan(8), 8192);
                BitConverter.TryWriteBytes(header.AsSpan(12), 8192);
                File.WriteAllBytes(file, header);
                using (var f = new FileStream(file, FileMode.Open))
                {
                    f.SetLength(24 + (256L * 1024 * 1024));
                }
                break;
        }

        var next = Picture();
        var buffer = Array.Empty<byte>();
        // Opening a pipe nobody writes to, or reading zeros to their end, would hang the test here
        // instead of failing it.
        Assert.False(SpriteCache.Open(temp.Path, "k", null)!.TryRead(next.Sprite, ref buffer, out _, out _));
        // Still empty, so no room was made for the claimed 256 MB before the refusal.
        Assert.Empty(buffer);
        Assert.Equal(Painted.Pixels, next.Sprite.GetPixels(SpriteCache.Open(temp.Path, "k", null))!.Rgba);
    }

    [Fact]
    public void Storing_paints_only_what_is_missing_and_keeps_nothing_in_memory()
    {
        using var temp = new TempFolder();
        var cache = SpriteCache.Open(temp.Path, "k", null)!;
        var picture = Picture();

        picture.Sprite.Store(cache);
        // The second call finds the file already there, which is why the count stays at one.
        picture.Sprite.Store(cache);

        Assert.Equal(1, picture.Paints);
        Assert.False(picture.Sprite.IsPrepared);
        Assert.True(cache.Has(picture.Sprite));
    }

    [Fact]
    public void Two_pictures_under_one_name_are_never_kept_so_neither_can_show_the_other()
    {
        using var temp = new TempFolder();
        var cache = SpriteCache.Open(temp.Path, "k", null)!;
        var first = Picture("card_twin");
        var second = Picture("card_twin");
        // Joined to the cache folder, this name would lead out of it, so it must not be kept
        // either.
        var odd = Picture("../card");

        first.Sprite.GetPixels(cache);
        second.Sprite.GetPixels(cache);
        // Drops the pixels held in memory, so the next request must go to the cache or paint. With
        // nothing kept under the shared name it paints, making two for the first picture.
        first.Sprite.ReleasePixels();
        first.Sprite.GetPixels(cache);

        Assert.Equal((2, 1), (first.Paints, second.Paints));
        Assert.False(cache.Keeps(first.Sprite) || cache.Keeps(second.Sprite) || cache.Keeps(odd.Sprite));
        Assert.False(File.Exists(FileOf(cache, "card_twin")));
        // Searches the whole temporary folder, so a file stored for the first picture before its
        // twin turned up must be gone too.
        Assert.Empty(Directory.EnumerateFiles(temp.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_leaves_pictures_to_be_painted()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("taken"), "a file where the folder would go");

        // A folder that cannot be made gives null, which callers must allow for, while a key that
        // would lead out of the folder is the caller's mistake and throws.
        Assert.Null(SpriteCache.Open(temp.File("taken"), "k", null));
        Assert.Throws<ArgumentException>(() => SpriteCache.Open(temp.Path, "../k", null));
    }
}
