/*
 * Follows a found figure's portrait from request to card. Finding an entry queues a request,
 * TakePortrait hands it out, and the request's Done callback takes the rendered pixels, which then
 * replace the painted bust. The test plays the renderer's part by sending back a flat colour.
 */
using GravikonDx.App.Tests.Shows;
using GravikonDx.Art;
using GravikonDx.Collection;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.Collection;

public sealed class BookPortraitTests : IDisposable
{
    private readonly MainSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private CollectionBook Book => _f.Game.ActiveScene!.Components<CollectionBook>().Single();

    [Fact]
    public void A_found_figure_is_rendered_once_from_its_own_model_into_its_card()
    {
        _f.PowerOn();
        // Nothing may be waiting yet, or the request taken below might not come from this find.
        Assert.Null(_f.Game.TakePortrait());
        var entry = Book.entries[2];
        var card = BookArt.Found(entry.Look);
        var painted = card.GetPixels()!;
        var revision = card.Revision;

        Book.Find(entry.Name);
        var request = _f.Game.TakePortrait();
        Assert.NotNull(request);
        // Taking a request removes it, so a second take comes back null.
        Assert.Null(_f.Game.TakePortrait());
        // The figure itself, as the shows build it, alone and out of the scene's view.
        Assert.NotNull(request.Subject.GetComponent<FigureIdle>());
        Assert.NotNull(request.Subject.Find("Rig/Upper/Emblem"));
        Assert.False(request.Subject.ActiveInHierarchy);
        Assert.True(request.Width < request.Height, "a portrait as tall as the card");

        // What the view hands back goes into the card, in place of the painted bust.
        var magenta = new byte[request.Width * request.Height * 4];
        for (var i = 0; i < magenta.Length; i += 4)
        {
            (magenta[i], magenta[i + 1], magenta[i + 2], magenta[i + 3]) = (255, 0, 255, 255);
        }
        request.Done(new SpritePixels(request.Width, request.Height, magenta));
        Assert.True(card.Revision > revision);
        var shown = card.GetPixels()!;
        // Byte offset of the middle pixel: in a picture 4 wide and 6 high it is ((3 * 4) + 2) * 4
        // = 56.
        var centre = (((shown.Height / 2) * shown.Width) + (shown.Width / 2)) * 4;
        Assert.Equal((255, 0, 255), (shown.Rgba[centre], shown.Rgba[centre + 1], shown.Rgba[centre + 2]));
        // Rules out a painted bust that already had this colour in the middle.
        Assert.NotEqual(painted.Rgba[centre..(centre + 3)], shown.Rgba[centre..(centre + 3)]);

        // Once: opening the book again or finding it again asks for nothing more.
        Book.Find(entry.Name);
        _f.Click("CollectionBook.OpenCollection");
        _f.Run(0.6);
        Assert.Null(_f.Game.TakePortrait());
    }

    [Fact]
    public void A_run_nothing_draws_asks_for_no_portrait()
    {
        // Needs a fixture of its own, since the shared one is set up to draw and does ask for
        // portraits.
        using var headless = new MainSceneFixture(willDraw: false);
        var book = headless.Game.ActiveScene!.Components<CollectionBook>().Single();
        book.Find(book.entries[0].Name);
        Assert.Null(headless.Game.TakePortrait());
    }
}
