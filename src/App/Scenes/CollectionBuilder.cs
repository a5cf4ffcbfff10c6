using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Collection;
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Lists;
using GravikonDx.Device;
using static GravikonDx.Art.MeshParts;

namespace GravikonDx.Scenes;

/// <summary>
/// The collection: the book panel with a card for every fusion, its progress line and bar, the zoom
/// of a found figure, the "New!" stamp, the chime, the hint offer card, the confirmation before
/// forgetting, the COLLECTION button, and (once every mode is built) a watch on every figure the
/// mode table says the shows reveal.
/// </summary>
public static class CollectionBuilder
{
    private const float ProgressHeight = 40;
    private static readonly ScrollGrid Grid = new(Columns: 6, EntrySize: new Vector2(132, 212), Gap: 8, Pad: 8);
    private static readonly Vector2 CardSize = new(96, 144);
    private static readonly Color Ink = Color.FromHex("#EAF6FF");

    public static CollectionBook Build(MainStage set, MainScreen screen)
    {
        var (scene, catalog) = (set.Scene, set.Catalog);
        var book = scene.CreateObject("Collection").AddComponent<CollectionBook>();
        book.entries.AddRange(BookEntry.All(catalog));
        book.slideSound = UiBuilder.SlideSound(set, "CollectionSlide");
        book.chimeSound = UiBuilder.Sound(set.Audio, "CollectionChime", set.Sounds, ClipNames.Found);
        scene.LaterSprites.Add(BookArt.NewStamp);

        var panel = BuildPanel(scene, screen, book);
        BuildZoom(set, book);
        BuildStamp(scene, book);
        book.offer = BuildOffer(scene, book);
        book.forgetDialog = BuildForgetDialog(scene, book);

        ListPanelBuilder.WayIn(panel, screen.Menu.Add("CollectionButton", "collection", scene.Game.Strings["menu.collection"]).Bind(book, nameof(CollectionBook.OpenCollection)));
        return book;
    }

    /// <summary>Every figure a mode reveals tells the book when its show switches it on.</summary>
    public static void Watch(CollectionBook book, ModeTable modes)
    {
        foreach (var entry in modes.InPressOrder)
        {
            foreach (var (figure, fusion) in entry.Reveals)
            {
                var watch = figure.AddComponent<RevealWatch>();
                watch.book = book;
                watch.fusionName = fusion;
            }
        }
    }

    private static ListPanel BuildPanel(Scene scene, MainScreen screen, CollectionBook book)
    {
        // The same place as the fusion list.
        var look = new ListPanelLook("CollectionBook", scene.Game.Strings["collection.title"], PanelSlide.Wide, PanelHeader.Scrolled, Grid.Columns)
        {
            Glow = Color.FromHex("#FFD54A").WithAlpha(0.5f),
        };
        var list = ListPanelBuilder.Build(screen.Canvas, look, panel =>
        {
            BuildProgress(scene, panel.Object, book);
            var (_, content) = ListPanelBuilder.Scrolling(panel, Grid.Height(book.entries.Count), PanelHeader.ScrolledHeight + ProgressHeight);
            for (var i = 0; i < book.entries.Count; i++)
            {
                panel.Group.Add(CreateEntry(scene, content, book, i).Bind(book, nameof(CollectionBook.OpenZoom), i));
            }
        });
        list.Back.Bind(book, nameof(CollectionBook.CloseCollection));
        book.bookPanel = list.Rect;
        return list;
    }

    /// <summary>The progress line and its bar, right under the header.</summary>
    private static void BuildProgress(Scene scene, SceneObject panel, CollectionBook book)
    {
        const float header = PanelHeader.ScrolledHeight;
        var progress = UiBuilder.Box(panel, "Progress", new Vector2(0.5f, 1), new Vector2(700, ProgressHeight - 8), new Vector2(0, -header - (ProgressHeight / 2) + 6));
        // Set as a new player sees it (how to fill the book, the bar hidden), so a first start traces no change.
        book.progressLine = UiSkin.CreateText(scene, progress, "Line", scene.Game.Strings[CollectionBook.EmptyLine], 20, FontFace.Label);
        book.progressLine.Color = Ink;
        book.progressLine.Align = TextAlign.Left;
        book.progressLine.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0, 0.5f), new Vector2(CollectionBook.EmptyLineWidth, 30), new Vector2(CollectionBook.EmptyLineWidth / 2, 0));
        var track = UiBuilder.Box(progress, "Bar", new Vector2(0, 0.5f), new Vector2(440, 16), new Vector2(460, 0));
        track.Hidden();
        var groove = track.AddComponent<Image>();
        groove.Color = Color.FromHex("#33456E");
        groove.CornerRadius = 7;
        var fill = UiBuilder.Stretch(track, "Fill");
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.FromHex("#FFD54A");
        fillImage.CornerRadius = 7;
        fillImage.BlocksPointer = false;
        book.progressFill = fill.GetRequiredComponent<RectTransform>();
        // The tag on the latest find's card, moved there by the book.
        book.newestMark = ShellWidgets.Tag(panel, "Newest", scene.Game.Strings["collection.newest"], new Vector2(0.5f, 1), new Vector2(84, 22), new Vector2(0, -2));
    }

    /// <summary>One card of the book: the picture, the name and the cards it is made from (or the hint).</summary>
    private static Button CreateEntry(Scene scene, SceneObject content, CollectionBook book, int index)
    {
        var entry = book.entries[index];
        var (obj, button) = Grid.CreateEntry(content, index);
        var card = UiSkin.CreateImage(scene, obj, "Card", BookArt.Unfound(entry.Look), new Vector2(0.5f, 1), CardSize, new Vector2(0, -6 - (CardSize.Y / 2)));
        var image = card.GetRequiredComponent<Image>();
        image.PreserveAspect = true;
        image.BlocksPointer = false;
        book.entryCards.Add(image);
        var textTop = -10 - CardSize.Y;
        var name = UiSkin.CreateText(scene, obj, "Name", "", CollectionBook.NameSize, FontFace.Display);
        name.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(Grid.EntrySize.X - 8, 20), new Vector2(0, textTop - 10));
        book.entryNames.Add(name);
        // Room for two lines: a monster's two card names do not fit one.
        var recipe = UiSkin.CreateText(scene, obj, "Recipe", "", 12, FontFace.Label);
        recipe.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(Grid.EntrySize.X - 10, 32), new Vector2(0, textTop - 20 - 17));
        book.entryRecipes.Add(recipe);
        return button;
    }

    /// <summary>
    /// The zoom: a dark screen standing in front of the device with the figure on a slow turntable
    /// before it (3D, so it is drawn as the shows draw it), and a strip with its name and Close.
    /// </summary>
    private static void BuildZoom(MainStage set, CollectionBook book)
    {
        var scene = set.Scene;
        var stage = scene.CreateObject("CollectionZoom", set.Stage);
        Add(stage, "Screen", MeshShape.Plane, Color.FromHex("#070B16"), new Vector3(0, 0.6f, -2.6f), new Vector3(16, 1, 10), new Vector3(90, 0, 0), emissive: Color.FromHex("#070B16"));
        var glow = Add(stage, "Glow", MeshShape.Plane, Color.FromHex("#7DF9FF").WithAlpha(0.35f), new Vector3(0, 0.7f, -2.7f), new Vector3(4.2f, 1, 4.2f), new Vector3(90, 0, 0), mode: RenderMode.Additive);
        glow.Texture = EffectArt.Glow;
        book.zoomTurntable = scene.CreateObject("Turntable", stage);
        book.zoomTurntable.Transform.LocalPosition = new Vector3(0, -0.05f, -3.4f);
        book.zoomTurntable.Transform.LocalScale = new Vector3(0.62f);
        book.zoomStage = stage.Hidden();

        var canvas = UiBuilder.Canvas(scene, "CollectionZoomCanvas", sortOrder: 30);
        var strip = UiBuilder.Box(canvas, "Strip", new Vector2(0.5f, 1), new Vector2(620, 60), new Vector2(0, -42));
        var back = strip.AddComponent<Image>();
        back.Color = Color.Black.WithAlpha(0.55f);
        back.CornerRadius = 14;
        book.zoomName = UiSkin.CreateText(scene, strip, "Name", "", 32, FontFace.Display);
        book.zoomName.Glow = Color.FromHex("#FFD54A").WithAlpha(0.45f);
        var close = UiSkin.CreateMenuButton(scene, canvas, "Close", "close", "", new Vector2(0.5f, 1), new Vector2(360, -42), 56)
            .GetRequiredComponent<Button>().Bind(book, nameof(CollectionBook.CloseZoom));
        var group = canvas.AddComponent<FocusGroup>();
        group.Add(close);
        group.Back = close;
        group.Marker = UiSkin.CreateFocusMarker(scene, canvas, outset: 10);
        book.zoomPanel = canvas.Hidden();
    }

    /// <summary>The badge of a first find ("New! 3 of 32"), which the book puts beside the revealed figure.</summary>
    private static void BuildStamp(Scene scene, CollectionBook book)
    {
        var canvas = UiBuilder.Canvas(scene, "FoundStamp", sortOrder: 20);
        var stamp = UiSkin.CreateImage(scene, canvas, "New", BookArt.NewStamp, new Vector2(0.5f, 0.5f), new Vector2(BookArt.StampWidth, BookArt.StampHeight) * 0.5f, CollectionBook.DefaultStampCentre - new Vector2(640, 360));
        var image = stamp.GetRequiredComponent<Image>();
        image.BlocksPointer = false;
        book.newStamp = image;
        book.newStampLine = UiSkin.CreateText(scene, stamp, "Line", "", 21, FontFace.Display);
        book.newStampLine.Color = Color.FromHex("#FFF0C8");
        // Clear of the badge's rounded ends.
        book.newStampLine.Object.GetRequiredComponent<RectTransform>().Stretch(14, 0, 14, 0);
        stamp.Hidden();
    }

    /// <summary>The hint offer: a small card low on the right, between the device and the social column.</summary>
    private static HintOffer BuildOffer(Scene scene, CollectionBook book)
    {
        var canvas = UiBuilder.Canvas(scene, "HintOffer", sortOrder: 40);
        var card = UiBuilder.Box(canvas, "Card", new Vector2(1, 0), new Vector2(330, HintOffer.OfferHeight), new Vector2(-330, 236));
        card.AddComponent<Image>().SetInitial(UiSkin.Panel);
        var line = UiSkin.CreateText(scene, card, "Line", "", 17, FontFace.Label);
        line.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(300, 62), new Vector2(0, -38));
        line.Color = Ink;
        var buttons = UiBuilder.Stretch(card, "Buttons");
        var offer = canvas.AddComponent<HintOffer>();
        ShellWidgets.Pill(buttons, "Watch", scene.Game.Strings["hint.watch"], ShellArt.GetIt, new Vector2(0.5f, 0), new Vector2(130, 44), new Vector2(-75, 34))
            .Bind(offer, nameof(HintOffer.Watch));
        ShellWidgets.Pill(buttons, "NoThanks", scene.Game.Strings["hint.noThanks"], ShellArt.Quiet, new Vector2(0.5f, 0), new Vector2(130, 44), new Vector2(75, 34))
            .Bind(offer, nameof(HintOffer.NoThanks));
        offer.book = book;
        offer.card = card.Hidden();
        offer.line = line;
        offer.buttons = buttons;
        return offer;
    }

    private static SceneObject BuildForgetDialog(Scene scene, CollectionBook book)
    {
        var canvas = UiBuilder.Canvas(scene, "ForgetCanvas", sortOrder: SettingsBuilder.SortOrder + 5);
        canvas.GetRequiredComponent<Canvas>().Modal = true;
        UiBuilder.Stretch(canvas, "Dim").AddComponent<Image>().Color = Color.Black.WithAlpha(0.5f);
        var box = UiBuilder.Box(canvas, "Dialog", new Vector2(0.5f), new Vector2(560, 260), new Vector2(0, 40));
        box.AddComponent<Image>().SetInitial(UiSkin.Panel);
        var title = UiSkin.CreateText(scene, box, "Title", scene.Game.Strings["forget.title"], 32, FontFace.Display);
        title.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(500, 46), new Vector2(0, -44));
        var line = UiSkin.CreateText(scene, box, "Line", scene.Game.Strings["forget.line"], 18, FontFace.Label);
        line.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(500, 50), new Vector2(0, -102));
        line.Color = Ink;
        var forget = ShellWidgets.Pill(box, "Forget", scene.Game.Strings["forget.forget"], ShellArt.GetIt, new Vector2(0.5f, 0), new Vector2(170, 54), new Vector2(-100, 52))
            .Bind(book, nameof(CollectionBook.ForgetCollection));
        var keep = ShellWidgets.Pill(box, "Keep", scene.Game.Strings["forget.keep"], ShellArt.Quiet, new Vector2(0.5f, 0), new Vector2(170, 54), new Vector2(100, 52))
            .Bind(book, nameof(CollectionBook.KeepCollection));
        var focus = box.AddComponent<FocusGroup>();
        focus.Add(keep).Add(forget);
        focus.Back = keep;
        focus.Marker = ShellWidgets.FocusMarker(box);
        return canvas.Hidden();
    }
}
