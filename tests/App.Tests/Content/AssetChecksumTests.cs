/*
 * Checks the SHA-256 list kept beside the assets, against both the shipped folder and small
 * temporary ones built for a single test. AssetChecksums.Load reads the list under a root. From
 * there Problem reports bad lines, Check gives null for a match or a text for a mismatch, and
 * Vouches confirms a listed file whose bytes agree. OggFile.Problem looks at a sound's headers
 * and, when handed the loaded list, at its checksum too. The temporary roots are deleted in
 * finally blocks, so a failed assertion leaves nothing behind.
 */
using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.Content;

public sealed class AssetChecksumTests
{
    [Fact]
    public void Every_shipped_asset_is_listed_with_its_current_checksum()
    {
        var sums = AssetChecksums.Load(AssetPaths.Root);
        Assert.Null(sums.Problem);

        // Relative paths with forward slashes have the same form as the list's keys on every
        // platform. The list itself is left out because a file cannot hold its own hash.
        var files = Directory.GetFiles(AssetPaths.Root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(AssetPaths.Root, f).Replace('\\', '/'))
            .Where(f => f is not (AssetChecksums.FileName or ".keep"))
            .Order(StringComparer.Ordinal)
            .ToList();
        const string fix = "; run bash tools/make-asset-manifest.sh and commit assets/SHA256SUMS";
        // Both sides are sorted ordinally, since neither the file system nor the dictionary
        // promises an order. An unlisted file and an entry without a file both fail here.
        Assert.True(files.SequenceEqual(sums.Expected.Keys.Order(StringComparer.Ordinal)), "the list and the assets differ" + fix);
        Assert.All(files, f => Assert.True(sums.Check(Path.Combine(AssetPaths.Root, f)) is null, f + " does not match its checksum" + fix));
    }

    [Fact]
    public void A_damaged_shipped_file_is_missing_to_the_app_and_an_added_one_is_left_to_its_own_checks()
    {
        var root = Directory.CreateTempSubdirectory("gravikondx-assets-").FullName;
        try
        {
            var sounds = Directory.CreateDirectory(Path.Combine(root, "sounds")).FullName;
            var good = Path.Combine(sounds, "good.ogg");
            var flipped = Path.Combine(sounds, "flipped.ogg");
            File.Copy(Path.Combine(AssetPaths.Sounds, "sfx", "sfx_idle.ogg"), good);
            File.Copy(good, flipped);
            string hash;
            using (var s = File.OpenRead(good))
            {
                hash = AssetChecksums.Hash(s);
            }
            // Both entries carry the hash of the good bytes, taken before the bit is flipped.
            // added.ogg gets no entry.
            File.WriteAllText(Path.Combine(root, AssetChecksums.FileName), $"{hash}  sounds/good.ogg\n{hash}  sounds/flipped.ogg\n");
            // One bit deep in the audio: the headers still read, so only the checksum can tell.
            var bytes = File.ReadAllBytes(flipped);
            // XOR with 0x10 changes a single bit and keeps the file's length.
            bytes[bytes.Length - 100] ^= 0x10;
            File.WriteAllBytes(flipped, bytes);
            File.Copy(flipped, Path.Combine(sounds, "added.ogg"));
            var sums = AssetChecksums.Load(root);

            Assert.Null(OggFile.Problem(flipped));
            Assert.StartsWith("is damaged: its SHA-256 is", OggFile.Problem(flipped, sums));
            Assert.Null(OggFile.Problem(good, sums));
            Assert.Null(OggFile.Problem(Path.Combine(sounds, "added.ogg"), sums));
            Assert.True(sums.Vouches(good));
            // Vouches asks for more than a null Problem: added.ogg has no problem above, yet
            // nothing in the list confirms its bytes.
            Assert.False(sums.Vouches(flipped) || sums.Vouches(Path.Combine(sounds, "added.ogg")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Every_shipped_sound_reads_as_Ogg_Vorbis_so_its_checksum_can_stand_for_its_headers()
    {
        var sounds = Directory.EnumerateFiles(AssetPaths.Sounds, "*.ogg", SearchOption.AllDirectories).ToList();

        // Assert.All passes on an empty list, so a wrong folder would go unnoticed without this.
        Assert.NotEmpty(sounds);
        Assert.All(sounds, path => Assert.Null(OggFile.Problem(path)));
        Assert.All(sounds, path => Assert.True(AssetPaths.Checksums.Vouches(path), path));
    }

    [Fact]
    public void A_bad_line_in_the_list_is_named_and_skipped_and_the_other_files_are_still_checked()
    {
        var root = Directory.CreateTempSubdirectory("gravikondx-assets-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "sounds"));
            File.WriteAllText(Path.Combine(root, "sounds", "good.ogg"), "good");
            File.WriteAllText(Path.Combine(root, "sounds", "damaged.ogg"), "damaged");
            // WriteAllText writes UTF-8 without a byte order mark, so these four bytes are exactly
            // the file's content.
            var good = AssetChecksums.Hash(new MemoryStream("good"u8.ToArray()));
            File.WriteAllText(Path.Combine(root, AssetChecksums.FileName), $"abc  sounds/odd.ogg\n{good}  sounds/good.ogg\n{good}  sounds/damaged.ogg\n");

            var sums = AssetChecksums.Load(root);

            Assert.Contains($"{AssetChecksums.FileName}:1: not a line of sha256sum output", sums.Problem);
            Assert.Contains("that line is skipped; the 2 other files listed are still checked", sums.Problem);
            Assert.Null(sums.Check(Path.Combine(root, "sounds", "good.ogg")));
            Assert.StartsWith("is damaged", sums.Check(Path.Combine(root, "sounds", "damaged.ogg")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
