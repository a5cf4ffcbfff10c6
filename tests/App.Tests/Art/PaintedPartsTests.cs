/*
 * Reads the alpha channel of card and panel pictures through one shared helper, to prove where
 * they are clear and where they are opaque. The emblem test instead builds a single figure in a
 * bare game and compares the brightness of two of its renderers one frame after the figure is
 * switched on. The panel test needs the whole main scene, because it also checks the tint of each
 * image that uses the panel sprite.
 */
using GravikonDx.App.Tests.Shows;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.Art;

/// <summary>What a picture leaves out and what it covers: card corners, a hero's emblem, the panels.</summary>
public sealed class PaintedPartsTests
{
    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: in a picture 10 wide, (1, 1) is
    /// pixel 11, so its alpha is byte 47.
    /// </summary>
    private static byte Alpha(SpritePixels p, int x, int y) => p.Rgba[(((y * p.Width) + x) * 4) + 3];

    [Fact]
    public void A_card_is_see_through_past_its_rounded_corners_and_solid_inside()
    {
        var look = CatalogLoader.Load(AssetPaths.Catalog).Origin.Card.Look;
        foreach (var sprite in new[] { CardArt.Face(look), CardArt.Back })
        {
            var p = sprite.GetPixels()!;
            foreach (var (x, y) in new[] { (1, 1), (p.Width - 2, 1), (1, p.Height - 2), (p.Width - 2, p.Height - 2) })
            {
                Assert.True(Alpha(p, x, y) == 0, $"{sprite.Name}: the corner at ({x}, {y}) is painted, so a square shows behind the card");
            }
            Assert.Equal(255, Alpha(p, p.Width / 2, p.Height / 2));
            Assert.Equal(255, Alpha(p, 12, p.Height / 2));
        }
    }

    [Fact]
    public void A_heros_emblem_shows_whole_from_the_first_frame_the_hero_is_shown()
    {
        using var game = new Game(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null });
        SceneObject figure = null!;
        var look = CatalogLoader.Load(AssetPaths.Catalog).Combo.Results[0].Model.Look;
        game.Builds.Add(0, "Art", scene => figure = StageArt.CreateFigure(scene, StageArt.CreateStage(scene), "Result", look));
        game.LoadSceneNow(0);
        // Switched off before any step runs, so that the step after it is switched on again is its
        // first shown frame.
        figure.SetActive(false);
        game.Step();
        var emblem = figure.Find("Rig/Upper/Emblem")!.GetRequiredComponent<MeshRenderer>();
        var eyes = figure.Find("Rig/Upper/EyeGlow")!.GetRequiredComponent<MeshRenderer>();

        figure.SetActive(true);
        game.Step();
        Assert.Equal(1f, emblem.Brightness);
        Assert.NotNull(emblem.Texture!.GetPixels());
        // The glows still rise gently, as before.
        Assert.True(eyes.Brightness < 0.5f, $"the eye glow pops in at {eyes.Brightness}");
    }

    [Fact]
    public void Every_panel_hides_what_is_behind_it()
    {
        using var f = new MainSceneFixture();
        var panels = f.Game.ActiveScene!.Roots.SelectMany(r => r.SelfAndDescendants())
            .Select(o => o.GetComponent<Image>()).OfType<Image>().Where(i => i.Sprite == UiSkin.Panel).ToList();
        // The list panels, the book and its zoom, the settings, the dialogs.
        Assert.Contains(panels, i => i.Object.Path.Contains("Setting", StringComparison.Ordinal));
        Assert.True(panels.Count >= 6, $"only {panels.Count} panels found");
        var p = UiSkin.Panel.GetPixels()!;
        var (bl, bt, br, bb) = UiSkin.Panel.Border;
        // The centre, then the first pixel inside each border at mid-edge: with a width of 100 and
        // a right border of 10, x is 89, the last column before the border.
        foreach (var (x, y) in new[] { (p.Width / 2, p.Height / 2), (bl, p.Height / 2), (p.Width - br - 1, p.Height / 2), (p.Width / 2, bt), (p.Width / 2, p.Height - bb - 1) })
        {
            Assert.True(Alpha(p, x, y) == 255, $"the panel's glass lets {255 - Alpha(p, x, y)} of 255 through at ({x}, {y})");
        }
        // An opaque sprite still lets the background through if its image is tinted with alpha
        // below 1.
        Assert.All(panels, i => Assert.True(i.Color.A >= 1f, $"{i.Object.Path} is tinted see-through ({i.Color.A})"));
    }
}
