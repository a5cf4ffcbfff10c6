/*
 * Checks that the cache key depends on the content of the catalog and font files and not on the
 * folder they lie in. The test copies both to a temporary folder, expects the same key as for the
 * shipped ones, then changes one byte at a time and expects a different key each time.
 */
using GravikonDx.Art;
using GravikonDx.Content;

namespace GravikonDx.App.Tests.Art;

public sealed class PictureCacheTests
{
    [Fact]
    public void The_pictures_key_follows_the_catalog_and_the_fonts_byte_for_byte()
    {
        var folder = Directory.CreateTempSubdirectory("gravikondx-key-").FullName;
        try
        {
            var catalog = Path.Combine(folder, "catalog.json");
            var fonts = Directory.CreateDirectory(Path.Combine(folder, "fonts")).FullName;
            File.Copy(AssetPaths.Catalog, catalog);
            foreach (var shippedFont in Directory.EnumerateFiles(AssetPaths.Fonts, "*.ttf"))
            {
                File.Copy(shippedFont, Path.Combine(fonts, Path.GetFileName(shippedFont)));
            }
            var shipped = PictureCache.Key(AssetPaths.Catalog, AssetPaths.Fonts);
            Assert.Equal(shipped, PictureCache.Key(catalog, fonts));

            File.AppendAllText(catalog, " ");
            var catalogChanged = PictureCache.Key(catalog, fonts);
            // The catalog is restored first, so the third key can differ from the shipped one
            // through the font alone.
            File.Copy(AssetPaths.Catalog, catalog, overwrite: true);
            var font = Directory.EnumerateFiles(fonts, "*.ttf").First();
            var bytes = File.ReadAllBytes(font);
            // Flipping one bit keeps the file's length, so a key made from names and sizes would
            // not notice.
            bytes[^1] ^= 1;
            File.WriteAllBytes(font, bytes);
            var fontChanged = PictureCache.Key(catalog, fonts);

            Assert.Equal(3, new[] { shipped, catalogChanged, fontChanged }.Distinct().Count());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
