using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Lists;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Collection;

/// <summary>
/// The collection: which fusions the player has seen revealed, kept between runs; the book panel
/// that slides in from the right with every fusion as a card (found in colour, unfound a silhouette);
/// the zoom of a found hero turning slowly; the "New!" stamp and chime of a first find; the hint a
/// watched rewarded video gives; and forgetting it all.
/// </summary>
public sealed class CollectionBook : Behaviour
{
    public const float ChimeQuietSeconds = 0.5f;
    public const float StampSeconds = 3f;
    private const float StampFade = 0.3f;

    /// <summary>What the badge of a first find says, by its key in the string tables: the count so far (<c>{count}</c>) and of all (<c>{total}</c>).</summary>
    public const string StampLine = "collection.stamp";

    /// <summary>What the empty book says in place of its count: how to fill it, and where to begin.</summary>
    public const string EmptyLine = "collection.empty";

    /// <summary>The count over the progress bar (<c>{count}</c> of <c>{total}</c>).</summary>
    public const string ProgressLine = "collection.progress";
    private const float ZoomTurnDegreesPerSecond = 24f;
    public const float NameSize = 15f;

    /// <summary>About what one line under a card holds at the recipe's size.</summary>
    public const int RecipeLineLength = 19;

    public List<BookEntry> entries = [];
    public List<Image> entryCards = [];
    public List<Text> entryNames = [];
    public List<Text> entryRecipes = [];
    public RectTransform bookPanel = null!;
    public Text progressLine = null!;
    public RectTransform progressFill = null!;
    public AudioSource slideSound = null!;
    public AudioSource chimeSound = null!;
    public Image newStamp = null!;
    public Text newStampLine = null!;

    /// <summary>The small "NEWEST" tag laid on the book's card of the latest find.</summary>
    public SceneObject newestMark = null!;
    public SceneObject zoomStage = null!;
    public SceneObject zoomTurntable = null!;
    public SceneObject zoomPanel = null!;
    public Text zoomName = null!;
    public SceneObject forgetDialog = null!;
    public HintOffer offer = null!;
    public Color hintInk = Color.FromHex("#FFD54A");
    public Color recipeInk = Color.FromHex("#BFE9FF");

    private float listOffset;
    private SlidingPanel _panel = null!;
    private FoundFusions _found = null!;
    private bool _chimeDue;
    private double _quietSince;
    private double _stampFadeAt = double.MaxValue;
    private double _stampHideAt = double.MaxValue;
    private Camera? _camera;
    private readonly Dictionary<int, SceneObject> _zoomFigures = [];
    private BookPortraits _portraits = null!;
    private int _zoomed = -1;

    public int FoundCount => entries.Count(e => _found.Contains(e.Name));

    public bool IsFound(string name) => _found.Contains(name);

    /// <summary>In place, or sliding in.</summary>
    public bool IsOpen => _panel.CanClose;

    /// <summary>Woken: the stored finds are read.</summary>
    public bool IsReady => _found is not null;

    /// <summary>The unfound combo the current hint names, or null.</summary>
    public BookEntry? HintedEntry => _found.Hint is { } name ? entries.FirstOrDefault(e => e.Name == name && !_found.Contains(name)) : null;

    /// <summary>The combo the next hint would name: the first one not found, in book order.</summary>
    public BookEntry? NextHint => entries.FirstOrDefault(e => e.Kind == FusionKind.Combo && !_found.Contains(e.Name));

    /// <summary>A hint is worth offering when some combo is unfound and no hint is waiting to be followed.</summary>
    public bool HintWorthOffering => NextHint is not null && HintedEntry is null;

    protected override void OnWake()
    {
        _found = new FoundFusions(Game.Preferences, Game.Log);
        _portraits = new BookPortraits(Scene, PictureCache.Current);
        _panel = new SlidingPanel(this, bookPanel, () => listOffset, v => listOffset = v);
        // Only the pictures of what is found are made ready with the scene: painting all 32 ahead
        // kept the painters from the start's own pictures. A new find's is painted when first shown.
        Scene.LaterSprites.AddRange(entries.Where(e => _found.Contains(e.Name)).Select(e => BookArt.Found(e.Look)));
        var layer = AdLayer.Shared(Game);
        layer.RewardedOffer = offer;
        RewardListener.Attach(Game, layer);
    }

    protected override void OnStart()
    {
        listOffset = PanelSlide.Out;
        Refresh();
    }

    protected override void OnFrame()
    {
        _panel.Place();
        // Parked, the book is switched off: its 32 cards are not laid out and drawn off screen
        // every frame.
        if (!_panel.CanClose && listOffset >= PanelSlide.Out && bookPanel.Object.ActiveSelf)
        {
            bookPanel.Object.SetActive(false);
        }
        var now = Scene.Clock.Time;
        if (now >= _stampFadeAt)
        {
            _stampFadeAt = double.MaxValue;
            newStamp.TweenColor(Color.White.WithAlpha(0f), StampFade);
            // The words go as the badge starts to fade (a text has no fade of its own).
            newStampLine.Object.SetActive(false);
        }
        if (now >= _stampHideAt)
        {
            _stampHideAt = double.MaxValue;
            newStamp.Object.SetActive(false);
        }
        if (_chimeDue)
        {
            // After the show's own clips: a show may fall silent between two of them, so the chime waits
            // until the device is given back (the show's last stage has run) and then nothing but loops
            // (the idle pad) has sounded for a moment.
            if (MainControls.ShowRunning || Game.Audio.Sources.Any(s => s != chimeSound && s.IsPlaying && !s.Loop))
            {
                _quietSince = now;
            }
            else if (now - _quietSince >= ChimeQuietSeconds)
            {
                _chimeDue = false;
                chimeSound.Play();
            }
        }
        if (_zoomed >= 0)
        {
            var turn = zoomTurntable.Transform;
            turn.LocalRotation = turn.LocalRotation with { Y = (turn.LocalRotation.Y + (ZoomTurnDegreesPerSecond * Scene.Clock.Delta)) % 360f };
        }
    }

    /// <summary>
    /// A reveal was seen: the first time for a fusion it is found, traced, stamped and chimed. The
    /// badge goes beside where <paramref name="figure"/> (the revealed one, walking out) will stand;
    /// without one, where figures stand.
    /// </summary>
    public void Find(string name, SceneObject? figure = null)
    {
        if (!_found.Add(name))
        {
            return;
        }
        var count = FoundCount;
        if (Game.Trace.Enabled)
        {
            var w = Game.Trace.Begin("found");
            w.WriteString("name", name);
            w.WriteNumber("count", count);
            w.WriteNumber("total", entries.Count);
            Game.Trace.End();
        }
        Refresh();
        newStampLine.Value = Game.Strings.Format(StampLine, ("count", count), ("total", entries.Count));
        TextFitting.Fit(newStampLine, Game.TextMeasure, designSize: StampLineSize);
        ShowStamp(figure);
        _chimeDue = true;
        _quietSince = Scene.Clock.Time;
    }

    public void OpenCollection()
    {
        if (!_panel.CanOpen)
        {
            return;
        }
        // The book shows the hint on its entry itself; an offer left open is taken as declined.
        offer.Dismiss();
        slideSound.Play();
        Refresh();
        bookPanel.Object.SetActive(true);
        _panel.SlideIn();
        MainControls.SetMainControls(false);
    }

    public void CloseCollection()
    {
        // As with the other panels: a second press of Back while the book slides out does nothing.
        if (!_panel.CanClose)
        {
            return;
        }
        CloseZoom();
        slideSound.Play();
        _panel.SlideOut();
        MainControls.SetMainControls(true);
    }

    /// <summary>Opens the zoom of a found entry's figure, turning slowly; an unfound entry shows nothing.</summary>
    public void OpenZoom(int index)
    {
        if (!_panel.CanClose || index < 0 || index >= entries.Count || !_found.Contains(entries[index].Name))
        {
            return;
        }
        if (!_zoomFigures.TryGetValue(index, out var figure))
        {
            // Made at the first look, then kept: most players zoom a few of their finds.
            figure = StageArt.CreateFigure(Scene, zoomTurntable, "Zoom " + entries[index].Look.Name, entries[index].Look);
            _zoomFigures[index] = figure;
        }
        foreach (var (i, f) in _zoomFigures)
        {
            f.SetActive(i == index);
        }
        _zoomed = index;
        zoomTurntable.Transform.LocalRotation = Vector3.Zero;
        zoomName.Value = entries[index].Name.ToUpperInvariant();
        bookPanel.Object.SetActive(false);
        zoomStage.SetActive(true);
        zoomPanel.SetActive(true);
    }

    public void CloseZoom()
    {
        if (_zoomed < 0)
        {
            return;
        }
        _zoomed = -1;
        zoomStage.SetActive(false);
        zoomPanel.SetActive(false);
        bookPanel.Object.SetActive(true);
    }

    public void AskToForget() => forgetDialog.SetActive(true);

    public void KeepCollection() => forgetDialog.SetActive(false);

    public void ForgetCollection()
    {
        _found.Forget();
        forgetDialog.SetActive(false);
        Refresh();
    }

    /// <summary>Gives the hint a watched video earns: the first card of an unfound combo, shown on its entry.</summary>
    public void GiveHint()
    {
        var entry = HintedEntry ?? NextHint;
        if (entry is null)
        {
            return;
        }
        _found.SetHint(entry.Name);
        Refresh();
        offer.ShowHint(entry.HintLine(Game.Strings));
    }

    private void ShowStamp(SceneObject? figure)
    {
        Place(figure);
        newStampLine.Object.SetActive(true);
        newStamp.Color = Color.White.WithAlpha(0f);
        newStamp.Object.SetActive(true);
        newStamp.TweenColor(Color.White, 0.15f);
        var now = Scene.Clock.Time;
        _stampFadeAt = now + StampSeconds - StampFade;
        _stampHideAt = now + StampSeconds;
    }

    /// <summary>The book's portraits, for what asks whether they are still being rendered.</summary>
    public BookPortraits Portraits => _portraits;

    private void Refresh()
    {
        var hinted = HintedEntry;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var found = _found.Contains(e.Name);
            if (found)
            {
                _portraits.Want(e);
            }
            var sprite = found ? BookArt.Found(e.Look) : BookArt.Unfound(e.Look);
            if (entryCards[i].Sprite != sprite)
            {
                entryCards[i].Sprite = sprite;
            }
            var name = found ? e.Shown(Game.Strings).ToUpperInvariant() : "";
            Show(entryNames[i], name);
            entryNames[i].Size = FittedSize(name, entryNames[i], NameSize);
            var recipe = found ? e.RecipeLines(RecipeLineLength) : e == hinted ? e.HintLine(Game.Strings) : "";
            Show(entryRecipes[i], recipe);
            entryRecipes[i].Color = found ? recipeInk : hintInk;
        }
        var count = FoundCount;
        var empty = count == 0;
        Show(progressLine, empty ? Game.Strings[EmptyLine] : Progress(Game.Strings, count, entries.Count));
        // Empty, the line takes the bar's room too; a language's longer words are set smaller, or in two lines.
        var line = progressLine.Object.GetRequiredComponent<RectTransform>();
        line.OffsetMax = line.OffsetMax with { X = line.OffsetMin.X + (empty ? EmptyLineWidth : CountLineWidth) };
        TextFitting.Fit(progressLine, Game.TextMeasure, designSize: ProgressSize);
        progressFill.Object.Parent!.SetActive(!empty);
        progressFill.AnchorMax = new Vector2(entries.Count == 0 ? 0f : count / (float)entries.Count, 1f);
        MarkNewest();
    }

    /// <summary>The line over the progress bar: how many of the fusions are found.</summary>
    public static string Progress(StringTable strings, int count, int total) =>
        strings.Format(ProgressLine, ("count", count), ("total", total));

    public const float CountLineWidth = 220f;

    /// <summary>The badge's line's size as designed.</summary>
    public const float StampLineSize = 21f;

    /// <summary>The progress line's size as designed.</summary>
    public const float ProgressSize = 20f;
    public const float EmptyLineWidth = 680f;

    /// <summary>The latest find of those the book shows carries the "NEWEST" tag; none when nothing is found.</summary>
    private void MarkNewest()
    {
        var newest = _found.Names.Reverse().Select(n => entries.FindIndex(e => e.Name == n)).FirstOrDefault(i => i >= 0, -1);
        if (newest < 0)
        {
            if (newestMark.ActiveSelf)
            {
                newestMark.SetActive(false);
            }
            return;
        }
        var card = entryCards[newest].Object;
        if (newestMark.Parent != card)
        {
            newestMark.SetParent(card);
        }
        if (!newestMark.ActiveSelf)
        {
            newestMark.SetActive(true);
        }
    }

    /// <summary>
    /// Beside the figure as it will stand at the end of its walk (see <see cref="StampPlace"/>), else
    /// where figures stand. The walk takes longer than a show that is hurried on leaves it, so the
    /// badge does not wait for it.
    /// </summary>
    private void Place(SceneObject? figure)
    {
        var rect = newStamp.Object.GetRequiredComponent<RectTransform>();
        var size = rect.CanvasRect.Size;
        var canvas = new Vector2(1280, 720);
        _camera ??= Scene.Components<Camera>().FirstOrDefault();
        Vector2 at;
        if (figure is not null && _camera is not null && Standing(figure, _camera, canvas) is { } drawn)
        {
            var device = DxZel.instance.Object.SelfAndDescendants()
                .Where(o => o.GetComponent<MeshRenderer>() is not null)
                .Select(o => CanvasBounds.Of(o, _camera, canvas))
                .OfType<UiRectangle>()
                .ToList();
            at = StampPlace.Beside(drawn, size, device);
        }
        else
        {
            at = DefaultStampCentre;
        }
        // The badge's canvas is the whole screen and its anchor the middle.
        rect.SetBox(new Vector2(0.5f, 0.5f), size, at - (canvas / 2));
    }

    private static UiRectangle? Standing(SceneObject figure, Camera camera, Vector2 canvas)
    {
        var walking = figure.Transform.LocalPosition;
        figure.Transform.LocalPosition = Modes.Poses.RevealPosition;
        var drawn = CanvasBounds.Of(figure, camera, canvas);
        figure.Transform.LocalPosition = walking;
        return drawn;
    }

    /// <summary>Beside where a revealed figure stands, left of the device: for a find with no figure to go by.</summary>
    public static readonly Vector2 DefaultStampCentre = new(280, 600);

    // Texts are traced whenever they are set, so only a change is written.
    private static void Show(Text text, string value)
    {
        if (text.Value != value)
        {
            text.Value = value;
        }
    }

    /// <summary>The largest whole size up to <paramref name="largest"/> at which the name fits its box on one line, by the fonts' own widths.</summary>
    private float FittedSize(string value, Text text, float largest)
    {
        var rect = text.Object.GetRequiredComponent<RectTransform>();
        var width = rect.OffsetMax.X - rect.OffsetMin.X;
        var size = largest;
        while (size > 1 && !Game.TextMeasure.FitsLine(value, text.Face, size, width))
        {
            size--;
        }
        return size;
    }
}
