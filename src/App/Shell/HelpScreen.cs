using System.Numerics;
using System.Reflection;
using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// The keys help (F1 or ?) and the About page (version, licences of the fonts and libraries), on a
/// modal card above every scene: while it shows, keys and clicks reach only it. Tab or its second
/// button turns between the two pages; Escape, F1, ? or Close put it away.
/// </summary>
public sealed class HelpScreen : Behaviour
{
    public const string ObjectName = "Help";
    public const int SortOrder = 1100;

    /// <summary>What each key does; also printed by --help.</summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> KeyTable =
    [
        ("Space", "press the device, or the button with the focus glow"),
        ("Enter", "the button with the glow; with none, bring the glow back (in a show: press the device); a pad's A does the same"),
        ("Tab, arrows", "move the glow between buttons (Tab goes round); a show's end leaves none"),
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

    public static readonly IReadOnlyList<(string Part, string Licence)> Licences =
    [
        ("DejaVu Sans fonts", "Bitstream Vera licence; DejaVu's changes public domain"),
        (".NET and its libraries", "MIT"),
        ("raylib and Raylib-cs", "zlib"),
        ("SkiaSharp (MIT) and Skia", "BSD 3-clause"),
        ("NVorbis", "MIT"),
        ("FFMpegCore (MIT)", "drives the system's ffmpeg, which is not shipped"),
    ];

    private const float TextSize = 22;
    private const float LineHeight = 26.5f;

    // DejaVu Sans averages about 0.45 em a letter in running text; 0.5 leaves room for wide words.
    private const float LetterWidth = 0.5f;

    private static readonly Color Dim = Color.FromHex("#02040AD0");
    private static readonly Color Card = Color.FromHex("#0E1424F5");
    private static readonly Color Rim = Color.FromHex("#7DF9FF");
    private static readonly Color Ink = Color.FromHex("#F4F7FB");
    private static readonly Color SoftInk = Color.FromHex("#AEB8CC");
    private static readonly Color ButtonFill = Color.FromHex("#E9EDF5");
    private static readonly Color ButtonInk = Color.FromHex("#10131C");

    private SceneObject _screen = null!;
    private Text _title = null!;
    private Text _intro = null!;
    private readonly List<(Text Left, Text Right)> _rows = [];
    private Text _turnLabel = null!;
    private bool _about;

    public bool IsShowing => _screen.ActiveSelf;

    /// <summary>The version the program was built as (without a source revision).</summary>
    public static string Version =>
        (typeof(HelpScreen).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown").Split('+')[0];

    /// <summary>The keys as lines for a terminal.</summary>
    public static string KeysForTerminal()
    {
        var width = KeyTable.Max(k => k.Keys.Length) + 2;
        return string.Join('\n', KeyTable.Select(k => "  " + k.Keys.PadRight(width) + k.Does));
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
        rim.GetComponent<RectTransform>()!.SetBox(new Vector2(0.5f, 0.5f), new Vector2(1040, 600), Vector2.Zero);
        var card = Box(rim.Object, "Fill", Card, 22);
        card.BlocksPointer = false;
        card.GetComponent<RectTransform>()!.Stretch(2, 2, 2, 2);

        _title = Label(rim.Object, "Title", 38, FontFace.Display, Ink, TextAlign.Left);
        Place(_title, 48, 28, 600, 52);
        _intro = Label(rim.Object, "Intro", 22, FontFace.Label, Ink, TextAlign.Left);
        Place(_intro, 48, 110, 944, 70);
        for (var i = 0; i < Math.Max(KeyTable.Count, Licences.Count); i++)
        {
            var row = Game.Persistent.CreateObject("Row" + i, rim.Object);
            row.AddComponent<RectTransform>().Stretch();
            _rows.Add((Label(row, "Left", TextSize, FontFace.Display, Ink, TextAlign.Left),
                Label(row, "Right", TextSize, FontFace.Label, SoftInk, TextAlign.Left)));
        }

        _turnLabel = Button(rim.Object, "Turn", nameof(TurnPage), 700, Key.Tab);
        Button(rim.Object, "Close", nameof(CloseHelp), 860, Key.Escape, Key.F1, Key.Question).SetInitial("Close");
        _screen.SetActive(false);
    }

    private void Fill()
    {
        if (_about)
        {
            _title.Value = "About GravikonDx " + Version;
            _intro.Value = "A toy transformation device on your desktop. Its pictures and sounds are made by its own code; its ads are simulated, and nothing leaves the machine.";
            FillRows(Licences, 217, 300, 620);
            _turnLabel.Value = "Keys";
        }
        else
        {
            _title.Value = "Keys";
            _intro.Value = "";
            FillRows(KeyTable, 120, 220, 700);
            _turnLabel.Value = "About";
        }
    }

    /// <summary>
    /// One row a pair, so a text that takes two lines pushes the rows under it down with it
    /// instead of leaving every later key beside another key's words.
    /// </summary>
    private void FillRows(IReadOnlyList<(string, string)> pairs, float top, float leftWidth, float rightWidth)
    {
        var y = top;
        for (var i = 0; i < _rows.Count; i++)
        {
            var (left, right) = _rows[i];
            left.Object.Parent!.SetActive(i < pairs.Count);
            if (i >= pairs.Count)
            {
                continue;
            }
            var lines = Wrap(pairs[i].Item2, rightWidth);
            left.Value = pairs[i].Item1;
            right.Value = string.Join('\n', lines);
            Place(left, 48, y, leftWidth, LineHeight);
            Place(right, 48 + leftWidth + 22, y, rightWidth, LineHeight * lines.Count);
            y += LineHeight * lines.Count;
        }
    }

    /// <summary>
    /// Breaks <paramref name="text"/> at spaces into lines that fit <paramref name="width"/>, judged
    /// by a generous average letter width, since the card is laid out before any font is measured.
    /// </summary>
    public static List<string> Wrap(string text, float width)
    {
        var most = Math.Max(8, (int)(width / (TextSize * LetterWidth)));
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > most)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = line.Length == 0 ? word : line + " " + word;
            }
        }
        lines.Add(line);
        return lines;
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
