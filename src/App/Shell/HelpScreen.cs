using System.Numerics;
using System.Reflection;
using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// The keys help (F1 or ?, a pad's View) and the About page (version, licences of the fonts and
/// libraries), on a modal card above every scene: while it shows, keys and clicks reach only it.
/// Tab, Page Up, Page Down (a pad's bumpers) or its second button turn between the two pages;
/// Escape, F1, ? or Close put it away. Beside each key stands the pad's button for it, and the
/// column of whichever the player last used stands out.
/// </summary>
public sealed class HelpScreen : Behaviour
{
    public const string ObjectName = "Help";
    public const int SortOrder = 1100;

    /// <summary>
    /// Each row's keys and what they do, by their keys in the string tables ("help.keys.press"
    /// names the keys, "help.does.press" what they do); also printed by --help, in English.
    /// </summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> KeyTable =
        [.. new[] { "space", "enter", "focus", "page", "fastForward", "escape", "pause", "mute", "fullscreen", "screenshot", "record", "frameTimes", "help", "quit" }
            .Select(row => ("help.keys." + row, "help.does." + row))];

    /// <summary>The pad's buttons beside the keys of <see cref="KeyTable"/>, by a row's keys; a row without one has no button.</summary>
    public static readonly IReadOnlyDictionary<string, string> PadColumn = new Dictionary<string, string>
    {
        // A follows Enter's rule: with no glow on the main screen it brings the glow back.
        ["help.keys.enter"] = "help.pad.enter",
        ["help.keys.fastForward"] = "help.pad.fastForward",
        ["help.keys.focus"] = "help.pad.focus",
        ["help.keys.page"] = "help.pad.page",
        ["help.keys.escape"] = "help.pad.escape",
        ["help.keys.pause"] = "help.pad.pause",
        ["help.keys.help"] = "help.pad.help",
    };

    /// <summary>What a pad does that no key does, listed under the keys.</summary>
    public static readonly IReadOnlyList<(string Pad, string Does)> PadOnly =
    [
        ("help.pad.scroll", "help.does.scroll"),
    ];

    /// <summary>The About page's rows: what is used, and its licence (the licences' own names stay as they are).</summary>
    public static readonly IReadOnlyList<(string Part, string Licence)> Licences =
        [.. new[] { "dejavu", "noto", "dotnet", "raylib", "skia", "nvorbis", "ffmpeg" }.Select(row => ("about.part." + row, "about.licence." + row))];

    private const float TextSize = 22;
    private const float LineHeight = 26.5f;
    private static readonly Vector2 CardSize = new(1180, 640);
    private const float Margin = 48;
    private const float Gutter = 22;
    private const float KeysWidth = 240;
    private const float PadWidth = 210;
    private const float DoesWidth = 1180 - (2 * Margin) - KeysWidth - PadWidth - (2 * Gutter);

    private static readonly Color Dim = Color.FromHex("#02040AD0");
    private static readonly Color Card = Color.FromHex("#0E1424F5");
    private static readonly Color Rim = Color.FromHex("#7DF9FF");
    private static readonly Color Ink = Color.FromHex("#F4F7FB");
    private static readonly Color SoftInk = Color.FromHex("#AEB8CC");
    private static readonly Color AsideInk = Color.FromHex("#6F7C96");
    private static readonly Color ButtonFill = Color.FromHex("#E9EDF5");
    private static readonly Color ButtonInk = Color.FromHex("#10131C");

    private SceneObject _screen = null!;
    private Text _title = null!;
    private Text _intro = null!;
    private readonly List<(Text Left, Text Pad, Text Right)> _rows = [];
    private Text _keysHead = null!;
    private Text _padHead = null!;
    private Text _foot = null!;
    private Text _turnLabel = null!;
    private Text _closeLabel = null!;
    private bool _about;

    public bool IsShowing => _screen.ActiveSelf;

    /// <summary>The day the version was released, as the changelog gives it; null for a build that has none.</summary>
    public static DateOnly? ReleaseDate =>
        typeof(HelpScreen).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "ReleaseDate")?.Value is { } text
        && DateOnly.TryParseExact(text, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var day)
            ? day
            : null;

    /// <summary>The About page's first row: the version, and the day it came out in the language's own words.</summary>
    public static string VersionLine(StringTable strings) => ReleaseDate is { } day
        ? strings.Format("about.released", ("version", Version), ("date", strings.Date(day)))
        : Version;

    /// <summary>The version the program was built as (without a source revision).</summary>
    public static string Version =>
        (typeof(HelpScreen).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown").Split('+')[0];

    /// <summary>The keys as lines for a terminal, in <paramref name="strings"/>' language (English: the command line's).</summary>
    public static string KeysForTerminal(StringTable strings) => Lines([.. KeyTable.Select(k => (strings[k.Keys], strings[k.Does]))]);

    /// <summary>The pad's buttons as lines for a terminal: what key each stands for, then what only a pad does.</summary>
    public static string PadsForTerminal(StringTable strings) =>
        Lines([.. KeyTable.Where(k => PadColumn.ContainsKey(k.Keys)).Select(k => (strings[PadColumn[k.Keys]], "as " + strings[k.Keys])),
            .. PadOnly.Select(p => (strings[p.Pad], strings[p.Does]))]);

    private static string Lines(IReadOnlyList<(string Term, string Does)> rows)
    {
        var width = rows.Max(k => k.Term.Length) + 2;
        return string.Join('\n', rows.Select(k => "  " + k.Term.PadRight(width) + k.Does));
    }

    /// <summary>Makes the screen in the game's kept scene once; later calls return the same one.</summary>
    public static HelpScreen Attach(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.Persistent.Find(ObjectName)?.GetComponent<HelpScreen>()
            ?? game.Persistent.CreateObject(ObjectName).AddComponent<HelpScreen>();
    }

    public void ToggleHelp()
    {
        if (IsShowing)
        {
            CloseHelp();
            return;
        }
        _about = false;
        Fill();
        _screen.SetActive(true);
    }

    private void DeviceChanged(InputDevice device)
    {
        if (IsShowing)
        {
            Fill();
        }
    }

    public void CloseHelp() => _screen.SetActive(false);

    public void TurnPage()
    {
        _about = !_about;
        Fill();
    }

    protected override void OnWake()
    {
        // The keys that open the help live outside the card, which is hidden until then.
        // A button on no canvas: nothing draws it and no pointer reaches it, only its keys.
        var key = Game.Persistent.CreateObject("HelpKeys", Object);
        var open = key.AddComponent<Button>().Bind(this, nameof(ToggleHelp));
        open.Shortcuts.Add(Key.F1);
        open.Shortcuts.Add(Key.Question);

        _screen = Game.Persistent.CreateObject("Screen", Object);
        var canvas = _screen.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Modal = true;
        _screen.AddComponent<RectTransform>().Stretch();
        Box(_screen, "Backdrop", Dim, 0).GetComponent<RectTransform>()!.Stretch();
        var rim = Box(_screen, "Card", Rim, 24);
        rim.GetComponent<RectTransform>()!.SetBox(new Vector2(0.5f, 0.5f), CardSize, Vector2.Zero);
        var card = Box(rim.Object, "Fill", Card, 22);
        card.BlocksPointer = false;
        card.GetComponent<RectTransform>()!.Stretch(2, 2, 2, 2);

        _title = Label(rim.Object, "Title", 38, FontFace.Display, Ink, TextAlign.Left);
        Place(_title, 48, 28, 600, 52);
        _intro = Label(rim.Object, "Intro", 22, FontFace.Label, Ink, TextAlign.Left);
        Place(_intro, Margin, 110, CardSize.X - (2 * Margin), 70);
        _keysHead = Label(rim.Object, "KeysHead", 18, FontFace.Label, SoftInk, TextAlign.Left);
        Place(_keysHead, Margin, 88, KeysWidth, 24);
        _padHead = Label(rim.Object, "PadHead", 18, FontFace.Label, SoftInk, TextAlign.Left);
        Place(_padHead, Margin + KeysWidth + Gutter, 88, PadWidth, 24);
        for (var i = 0; i < Math.Max(KeyTable.Count + PadOnly.Count, Licences.Count + 1); i++)
        {
            var row = Game.Persistent.CreateObject("Row" + i, rim.Object);
            row.AddComponent<RectTransform>().Stretch();
            _rows.Add((Label(row, "Left", TextSize, FontFace.Display, Ink, TextAlign.Left),
                Label(row, "Pad", TextSize, FontFace.Display, Ink, TextAlign.Left),
                Label(row, "Right", TextSize, FontFace.Label, SoftInk, TextAlign.Left)));
        }
        _foot = Label(rim.Object, "Foot", 20, FontFace.Label, SoftInk, TextAlign.Left);
        Place(_foot, Margin, CardSize.Y - 56, CardSize.X - (2 * Margin), 28);

        var right = CardSize.X - Margin - 140;
        _turnLabel = Button(rim.Object, "Turn", nameof(TurnPage), right - 160, Key.Tab, Key.PageUp, Key.PageDown);
        _closeLabel = Button(rim.Object, "Close", nameof(CloseHelp), right, Key.Escape, Key.F1, Key.Question);
        Game.Input.DeviceChanged += DeviceChanged;
        _screen.SetActive(false);
    }

    private void Fill()
    {
        var pad = Game.Input.LastUsed == InputDevice.Pad;
        var t = Game.Strings;
        if (_about)
        {
            _title.Value = t.Format("about.title", ("version", Version));
            _intro.Value = t["about.intro"];
            FillRows([(t["about.part.version"], "", VersionLine(t)), .. Licences.Select(l => (t[l.Part], "", t[l.Licence]))], 217, 300, 0, 620);
            _turnLabel.Value = t["help.keysTitle"];
        }
        else
        {
            _title.Value = t["help.keysTitle"];
            _intro.Value = "";
            FillRows([.. KeyTable.Select(k => (t[k.Keys], PadColumn.TryGetValue(k.Keys, out var button) ? t[button] : "", t[k.Does])), .. PadOnly.Select(p => ("", t[p.Pad], t[p.Does]))], 120, KeysWidth, PadWidth, DoesWidth);
            _turnLabel.Value = t["help.aboutTitle"];
            // The column under the player's hands stands out; the other steps back.
            foreach (var (left, padText, _) in _rows)
            {
                (left.Color, padText.Color) = pad ? (AsideInk, Ink) : (Ink, AsideInk);
            }
        }
        if (_closeLabel.Value != t["button.close"])
        {
            _closeLabel.Value = t["button.close"];
        }
        _keysHead.Value = _about ? "" : t[Prompts.KeysHead];
        _padHead.Value = _about ? "" : t[Prompts.PadHead];
        _foot.Value = pad && Prompts.PadFor(Game, Key.PageDown) is { } turn && Prompts.PadFor(Game, Key.Escape) is { } close
            ? t.Format(Prompts.HelpFoot, ("turn", Prompts.Name(turn)), ("close", Prompts.Name(close)))
            : t.Format(Prompts.HelpFoot, ("turn", Prompts.Name(Key.Tab)), ("close", Prompts.Name(Key.Escape)));
    }

    /// <summary>
    /// One row a line of the table, so a text that takes two lines pushes the rows under it down
    /// with it instead of leaving every later key beside another key's words.
    /// </summary>
    private void FillRows(IReadOnlyList<(string Left, string Pad, string Right)> table, float top, float leftWidth, float padWidth, float rightWidth)
    {
        // The rows' words at the card's size, or smaller when a language's longer words would run
        // the table into the foot.
        var size = RowSizes.FirstOrDefault(s => top + Wrapped(table, s, leftWidth, padWidth, rightWidth).Sum(r => r.Height) <= RowsBottom, RowSizes[^1]);
        var rows = Wrapped(table, size, leftWidth, padWidth, rightWidth);
        var y = top;
        for (var i = 0; i < _rows.Count; i++)
        {
            var (left, pad, right) = _rows[i];
            left.Object.Parent!.SetActive(i < table.Count);
            if (i >= table.Count)
            {
                continue;
            }
            var (leftLines, padLines, lines, height) = rows[i];
            var lineHeight = LineHeightAt(size);
            foreach (var text in new[] { left, pad, right })
            {
                text.Size = size;
            }
            left.Value = string.Join('\n', leftLines);
            pad.Value = string.Join('\n', padLines);
            right.Value = string.Join('\n', lines);
            Place(left, Margin, y, leftWidth, lineHeight * Math.Max(1, leftLines.Count));
            Place(pad, Margin + leftWidth + Gutter, y, Math.Max(padWidth, 1), lineHeight * Math.Max(1, padLines.Count));
            var padRoom = padWidth > 0 ? padWidth + Gutter : 0;
            Place(right, Margin + leftWidth + Gutter + padRoom, y, rightWidth, lineHeight * lines.Count);
            y += height;
        }
    }

    /// <summary>The sizes the rows are tried at, largest first.</summary>
    private static readonly float[] RowSizes = [TextSize, 20, 18];

    /// <summary>Where the rows must end: a little above the foot.</summary>
    private static readonly float RowsBottom = CardSize.Y - 56 - 6;

    private static float LineHeightAt(float size) => size == TextSize ? LineHeight : MathF.Ceiling(size * Text.LineSpacing * 2) / 2;

    /// <summary>Each row's columns wrapped in their own widths, and the row as tall as its tallest column, its columns level at the top.</summary>
    private List<(List<string> Left, List<string> Pad, List<string> Right, float Height)> Wrapped(
        IReadOnlyList<(string Left, string Pad, string Right)> table, float size, float leftWidth, float padWidth, float rightWidth) =>
        [.. table.Select(row =>
        {
            var right = Game.TextMeasure.Wrap(row.Right, FontFace.Label, size, rightWidth);
            var left = Game.TextMeasure.Wrap(row.Left, FontFace.Display, size, leftWidth);
            var pad = padWidth > 0 ? Game.TextMeasure.Wrap(row.Pad, FontFace.Display, size, padWidth) : [];
            return (left, pad, right, LineHeightAt(size) * new[] { right.Count, left.Count, pad.Count, 1 }.Max());
        })];

    private Text Button(SceneObject parent, string name, string operation, float x, params Key[] keys)
    {
        var box = Box(parent, name, ButtonFill, 22);
        box.GetComponent<RectTransform>()!.SetBox(new Vector2(0, 1), new Vector2(140, 48), new Vector2(x, -32), new Vector2(0, 1));
        var button = box.Object.AddComponent<Button>().Bind(this, operation);
        foreach (var key in keys)
        {
            button.Shortcuts.Add(key);
        }
        var label = Label(box.Object, "Text", 22, FontFace.Display, ButtonInk, TextAlign.Center);
        label.GetComponent<RectTransform>()!.Stretch();
        return label;
    }

    private Image Box(SceneObject parent, string name, Color color, float corner)
    {
        var obj = Game.Persistent.CreateObject(name, parent);
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        return image;
    }

    private Text Label(SceneObject parent, string name, float size, FontFace face, Color color, TextAlign align)
    {
        var obj = Game.Persistent.CreateObject(name, parent);
        obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<Text>();
        (text.Size, text.Face, text.Color, text.Align) = (size, face, color, align);
        return text;
    }

    private static void Place(Component c, float x, float y, float width, float height) =>
        c.GetComponent<RectTransform>()!.SetBox(new Vector2(0, 1), new Vector2(width, height), new Vector2(x, -y), new Vector2(0, 1));
}
