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

    /// <summary>What each key does; also printed by --help.</summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> KeyTable =
    [
        ("Space", "press the device, or the button with the focus glow"),
        ("Enter", "the button with the glow; with none, bring the glow back (in a show: press the device)"),
        ("Tab, arrows", "move the glow between buttons (Tab goes round); a show's end leaves none"),
        ("Page Up, Page Down", "a row up or down in a list, or turn this card's page"),
        ("F (hold)", "run the show three times as fast, without sound"),
        ("Escape", "close a panel or an ad, leave a mode before its first press, or open the settings"),
        ("P", "pause the show, and go on"),
        ("M", "sound off and on"),
        ("F11", "full screen or window"),
        ("F12", "save a screenshot in the data folder"),
        ("R", "record the window into a video, and stop"),
        ("F3", "frame times"),
        ("F1 or ?", "this help (Tab turns to About)"),
        ("Ctrl+Q", "quit"),
    ];

    /// <summary>The pad's buttons beside the keys of <see cref="KeyTable"/>, by a row's keys; a row without one has no button.</summary>
    public static readonly IReadOnlyDictionary<string, string> PadColumn = new Dictionary<string, string>
    {
        // A follows Enter's rule: with no glow on the main screen it brings the glow back.
        ["Enter"] = "A",
        ["F (hold)"] = "RT (hold)",
        ["Tab, arrows"] = "D-pad, left stick",
        ["Page Up, Page Down"] = "LB, RB",
        ["Escape"] = "B",
        ["P"] = "Start",
        ["F1 or ?"] = "View",
    };

    /// <summary>What a pad does that no key does, listed under the keys.</summary>
    public static readonly IReadOnlyList<(string Pad, string Does)> PadOnly =
    [
        ("Right stick", "scroll the fusion list and the collection"),
    ];

    public static readonly IReadOnlyList<(string Part, string Licence)> Licences =
    [
        ("DejaVu Sans fonts", "Bitstream Vera licence; DejaVu's changes public domain"),
        ("Noto Sans CJK JP, a subset", "SIL Open Font License 1.1"),
        (".NET and its libraries", "MIT"),
        ("raylib and Raylib-cs", "zlib"),
        ("SkiaSharp (MIT) and Skia", "BSD 3-clause"),
        ("NVorbis", "MIT"),
        ("FFMpegCore (MIT)", "drives the system's ffmpeg, which is not shipped"),
    ];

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
    private bool _about;

    public bool IsShowing => _screen.ActiveSelf;

    /// <summary>The version the program was built as (without a source revision).</summary>
    public static string Version =>
        (typeof(HelpScreen).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown").Split('+')[0];

    /// <summary>The keys as lines for a terminal.</summary>
    public static string KeysForTerminal() => Lines(KeyTable);

    /// <summary>The pad's buttons as lines for a terminal: what key each stands for, then what only a pad does.</summary>
    public static string PadsForTerminal() =>
        Lines([.. KeyTable.Where(k => PadColumn.ContainsKey(k.Keys)).Select(k => (PadColumn[k.Keys], "as " + k.Keys)), .. PadOnly]);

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
        for (var i = 0; i < Math.Max(KeyTable.Count + PadOnly.Count, Licences.Count); i++)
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
        Button(rim.Object, "Close", nameof(CloseHelp), right, Key.Escape, Key.F1, Key.Question).SetInitial("Close");
        Game.Input.DeviceChanged += DeviceChanged;
        _screen.SetActive(false);
    }

    private void Fill()
    {
        var pad = Game.Input.LastUsed == InputDevice.Pad;
        if (_about)
        {
            _title.Value = "About GravikonDx " + Version;
            _intro.Value = "A toy transformation device on your desktop. Its pictures and sounds are made by its own code; its ads are simulated, and nothing leaves the machine.";
            FillRows([.. Licences.Select(l => (l.Part, "", l.Licence))], 217, 300, 0, 620);
            _turnLabel.Value = "Keys";
        }
        else
        {
            _title.Value = "Keys";
            _intro.Value = "";
            FillRows([.. KeyTable.Select(k => (k.Keys, PadColumn.GetValueOrDefault(k.Keys, ""), k.Does)), .. PadOnly.Select(p => ("", p.Pad, p.Does))], 120, KeysWidth, PadWidth, DoesWidth);
            _turnLabel.Value = "About";
            // The column under the player's hands stands out; the other steps back.
            foreach (var (left, padText, _) in _rows)
            {
                (left.Color, padText.Color) = pad ? (AsideInk, Ink) : (Ink, AsideInk);
            }
        }
        _keysHead.Value = _about ? "" : Prompts.KeysHead;
        _padHead.Value = _about ? "" : Prompts.PadHead;
        _foot.Value = pad && Prompts.PadFor(Game, Key.PageDown) is { } turn && Prompts.PadFor(Game, Key.Escape) is { } close
            ? Prompts.Fill(Prompts.HelpFoot, Prompts.Name(turn), Prompts.Name(close))
            : Prompts.Fill(Prompts.HelpFoot, Prompts.Name(Key.Tab), Prompts.Name(Key.Escape));
    }

    /// <summary>
    /// One row a line of the table, so a text that takes two lines pushes the rows under it down
    /// with it instead of leaving every later key beside another key's words.
    /// </summary>
    private void FillRows(IReadOnlyList<(string Left, string Pad, string Right)> table, float top, float leftWidth, float padWidth, float rightWidth)
    {
        var y = top;
        for (var i = 0; i < _rows.Count; i++)
        {
            var (left, pad, right) = _rows[i];
            left.Object.Parent!.SetActive(i < table.Count);
            if (i >= table.Count)
            {
                continue;
            }
            var lines = Game.TextMeasure.Wrap(table[i].Right, FontFace.Label, TextSize, rightWidth);
            left.Value = table[i].Left;
            pad.Value = table[i].Pad;
            right.Value = string.Join('\n', lines);
            Place(left, Margin, y, leftWidth, LineHeight);
            Place(pad, Margin + leftWidth + Gutter, y, Math.Max(padWidth, 1), LineHeight);
            var padRoom = padWidth > 0 ? padWidth + Gutter : 0;
            Place(right, Margin + leftWidth + Gutter + padRoom, y, rightWidth, LineHeight * lines.Count);
            y += LineHeight * lines.Count;
        }
    }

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
