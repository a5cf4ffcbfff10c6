using GravikonDx.App.Tests.Shows;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Platform.Android;
using GravikonDx.Scenes;

namespace GravikonDx.App.Tests.Settings;

/// <summary>
/// The keyboard's focus ring can be seen on every panel: its line stands out from what it sits on
/// by at least 3:1 (the relative luminance contrast of the web's accessibility guidelines), taken
/// from the pictures as they are painted.
/// </summary>
public sealed class FocusRingTests
{
    private static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
    }

    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static Color Over(Color top, Color below) => Color.Lerp(below, top, top.A) with { A = 1f };

    private static Color PixelAt(SpritePixels p, int x, int y)
    {
        var i = ((y * p.Width) + x) * 4;
        return Color.FromBytes(p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2], p.Rgba[i + 3]);
    }

    /// <summary>The colour an image shows at its middle (a picture's middle pixel tinted, or its plain colour), over what lies below.</summary>
    private static Color Shows(Image image, Color below)
    {
        if (image.Sprite?.GetPixels() is not { } pixels)
        {
            return Over(image.Color, below);
        }
        var p = PixelAt(pixels, pixels.Width / 2, pixels.Height / 2);
        return Over(new Color(p.R * image.Color.R, p.G * image.Color.G, p.B * image.Color.B, p.A * image.Color.A), below);
    }

    /// <summary>The ring's line: the brightest of the marker's solid pixels, or its plain colour.</summary>
    private static Color Ring(Image marker, Color below)
    {
        if (marker.Sprite?.GetPixels() is not { } pixels)
        {
            return Over(marker.Color, below);
        }
        var best = Color.Black;
        for (var y = 0; y < pixels.Height; y++)
        {
            for (var x = 0; x < pixels.Width; x++)
            {
                var p = PixelAt(pixels, x, y);
                if (p.A >= 0.9f && Luminance(p) > Luminance(best))
                {
                    best = p;
                }
            }
        }
        return Over(best, below);
    }

    /// <summary>What a group's ring sits on: the panel round its items (the nearest picture above the group), over the dark stage.</summary>
    private static Color Surface(FocusGroup group, Color stage)
    {
        var images = new List<Image>();
        for (var o = group.Object; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Image>() is { } image)
            {
                // A framed panel is its rim with the fill inside: the items stand on the fill.
                images.InsertRange(0, o.Find("Fill")?.GetComponent<Image>() is { } fill ? [image, fill] : [image]);
            }
        }
        return images.Aggregate(stage, (below, image) => Shows(image, below));
    }

    [Fact]
    public void Every_panel_s_focus_ring_stands_out_three_to_one_from_what_it_sits_on()
    {
        using var f = new MainSceneFixture();
        var catalog = CatalogLoader.Load(AssetPaths.Catalog);
        f.Game.Builds.Add(LoadingScene.BuildIndex, LoadingScene.Name, s => LoadingScene.Build(s, catalog));
        var loading = f.Game.BuildAside(LoadingScene.BuildIndex);
        ShareDesktop.Install(f.Game);
        f.Frames(1);
        // The stage at its brightest where the main screen's buttons stand: the backdrop's middle.
        var stage = Shows(f.Game.ActiveScene!.Find("Background")?.GetComponent<Image>() ?? BackdropImage(f), Color.Black);
        var groups = f.Game.ActiveScene!.Components<FocusGroup>().Concat(loading.Components<FocusGroup>()).Concat(f.Game.Persistent.Components<FocusGroup>()).ToList();
        Assert.True(groups.Count >= 9, $"only {groups.Count} focus groups found");

        var faint = new List<string>();
        foreach (var group in groups)
        {
            Assert.True(group.Marker?.GetComponent<Image>() is not null, $"{group.Object.Path} has no focus ring");
            var below = Surface(group, stage);
            var ring = Ring(group.Marker!.GetRequiredComponent<Image>(), below);
            var contrast = Contrast(ring, below);
            if (contrast < 3)
            {
                faint.Add($"{group.Object.Path}: {contrast:0.00} to 1 (ring {ring}, on {below})");
            }
        }
        Assert.True(faint.Count == 0, string.Join("\n", faint));
    }

    private static Image BackdropImage(MainSceneFixture f) =>
        f.Game.ActiveScene!.Components<Image>().First(i => i.Sprite == BackgroundArt.Sprites[Backgrounds.Default]);
}
