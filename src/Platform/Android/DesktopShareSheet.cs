using System.Numerics;
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Platform.Android;

/// <summary>
/// The desktop's answer to a share chooser: a modal card with the shared picture, text and title, and
/// targets that work on a desktop: copy the text, open the picture, show its folder, save a copy into
/// the user's pictures folder. Each target's result shows on the card and goes to the trace as a
/// "share" event with target and result. Close (Escape) or a click outside the card closes it.
/// </summary>
public sealed class DesktopShareSheet : Behaviour
{
    public const int SortOrder = 950;
    public const string FilePrefix = "file://";

    private const float TextSize = 19;

    // NOTE: what fits on a line of the text box at that size; the engine does not measure text.
    private const int TextLineChars = 36;

    private static readonly Color Dim = Color.FromHex("#02040AB0");
    private static readonly Color Accent = Color.FromHex("#7DF9FF");

    /// <summary>The targets in the order of their buttons, as traced.</summary>
    public static readonly string[] Targets = ["copy_text", "open_picture", "show_folder", "save_copy"];

    private readonly List<(string Target, DesktopLaunch Launch)> _launches = [];
    private Text _title = null!;
    private Text _text = null!;
    private Image _picture = null!;
    private Text _noPicture = null!;
    private Text _status = null!;
    private readonly List<(Text Label, string Key)> _labels = [];
    private Button _open = null!;
    private Button _folder = null!;
    private Button _save = null!;
    private FocusGroup _focus = null!;
    private Sprite? _sprite;

    public bool IsShowing => Object.ActiveSelf;

    /// <summary>What the sheet shows now; null before the first share.</summary>
    public SharedIntent? Shown { get; private set; }

    /// <summary>The shared picture's path on this machine; null when the share carries no local file.</summary>
    public string? PicturePath { get; private set; }

    public string Status => _status.Value;

    internal void Show(SharedIntent shared)
    {
        Shown = shared;
        PicturePath = shared.Streams.Select(LocalPath).FirstOrDefault(p => p is not null);
        _title.Value = string.IsNullOrEmpty(shared.Title) ? Game.Strings["shareSheet.title"] : shared.Title;
        _text.Value = Breakable(shared.Text ?? "", TextLineChars);
        if (PicturePath is { } path)
        {
            // One sprite for each path: a share that wrote the file again gets the new picture.
            if (_sprite?.FilePath != path)
            {
                _sprite = new Sprite("share_picture", path, 16f / 9f);
            }
            else
            {
                _sprite.PictureChanged();
            }
        }
        _picture.Sprite = PicturePath is null ? null : _sprite;
        _picture.Object.SetActive(PicturePath is not null);
        _noPicture.Object.SetActive(PicturePath is null);
        foreach (var target in new[] { _open, _folder, _save })
        {
            target.Enabled = PicturePath is not null;
        }
        _status.Value = Game.Strings[PicturePath is null ? "shareSheet.textOnly" : "shareSheet.pick"];
        Relabel();
        _focus.FocusOn(0);
        Object.SetActive(true);
    }

    public void Close()
    {
        if (!IsShowing)
        {
            return;
        }
        Object.SetActive(false);
        Report("close", "closed");
    }

    public void CopyText()
    {
        var text = Shown?.Text ?? "";
        Report("copy_text", Game.Shell.CopyText(text, out var problem) ? Game.Strings["shareSheet.copied"] : Game.Strings.Format("shareSheet.notCopied", ("why", problem ?? "")));
    }

    public void OpenPicture()
    {
        if (PicturePath is { } path)
        {
            Launch("open_picture", Game.Shell.Open(path), Game.Strings["shareSheet.opening"]);
        }
    }

    public void ShowFolder()
    {
        if (PicturePath is { } path)
        {
            var folder = Path.GetDirectoryName(path) ?? path;
            Launch("show_folder", Game.Shell.ShowInFolder(path), Game.Strings.Format("shareSheet.openingFolder", ("folder", folder)));
        }
    }

    public void SaveCopy()
    {
        if (PicturePath is not { } path)
        {
            return;
        }
        try
        {
            var saved = CopyWithoutOverwriting(path, Game.Shell.PicturesFolder);
            Report("save_copy", Game.Strings.Format("shareSheet.saved", ("file", saved)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report("save_copy", Game.Strings.Format("shareSheet.notSaved", ("why", e.Message)));
        }
    }

    /// <summary>
    /// Copies the file into the folder under its own name, or "name-2", "name-3"... when that is
    /// taken. The copy is made new (a name someone else takes meanwhile, or a link put there, is left
    /// alone); a copy that fails part-way (a full disk) is removed and the error passed on, so no
    /// empty or cut files are left behind.
    /// </summary>
    public static string CopyWithoutOverwriting(string source, string folder)
    {
        Directory.CreateDirectory(folder);
        var stem = Path.GetFileNameWithoutExtension(source);
        var extension = Path.GetExtension(source);
        using var input = BoundedFile.Open(source, MaxPictureBytes);
        for (var n = 1; ; n++)
        {
            var target = Path.Combine(folder, n == 1 ? stem + extension : $"{stem}-{n}{extension}");
            if (Taken(target))
            {
                continue;
            }
            FileStream output;
            try
            {
                output = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (Taken(target))
            {
                continue;
            }
            try
            {
                using (output)
                {
                    input.CopyTo(output);
                    output.Flush(flushToDisk: true);
                }
                return target;
            }
            catch
            {
                FileCleanup.TryDelete(target);
                throw;
            }
        }
    }

    /// <summary>Whether anything stands at the name: a file, a folder, a link (even one that leads nowhere).</summary>
    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>Far beyond a window's screenshot; the file is ours, but a copy is not the place to find out it is not.</summary>
    private const long MaxPictureBytes = 256 * BoundedFile.Megabyte;

    /// <summary>Breaks words too long for a line (a web address) into pieces, as the window wraps only at spaces.</summary>
    public static string Breakable(string text, int lineChars)
    {
        string Word(string word) => word.Length <= lineChars ? word : string.Join('\n', word.Chunk(lineChars).Select(c => new string(c)));
        return string.Join('\n', text.Split('\n').Select(line => string.Join(' ', line.Split(' ').Select(Word))));
    }

    /// <summary>The path of a "file://" address as the bridge wrote it (unescaped); null for any other address.</summary>
    public static string? LocalPath(string address) =>
        address.StartsWith(FilePrefix, StringComparison.Ordinal) && address.Length > FilePrefix.Length ? address[FilePrefix.Length..] : null;

    private string Failed(string target, string problem) =>
        Game.Strings.Format(target == "show_folder" ? "shareSheet.folderFailed" : "shareSheet.pictureFailed", ("why", problem));

    /// <summary>The sheet lives across scenes: its labels are set again as it opens, in the language of the moment.</summary>
    private void Relabel()
    {
        foreach (var (label, key) in _labels)
        {
            if (label.Value != Game.Strings[key])
            {
                label.Value = Game.Strings[key];
            }
        }
    }

    private void Launch(string target, DesktopLaunch launch, string started)
    {
        if (launch.Finished && launch.Problem is { } problem)
        {
            Report(target, Failed(target, problem));
            return;
        }
        _launches.Add((target, launch));
        Report(target, started);
    }

    private void Report(string target, string result)
    {
        _status.Value = result;
        // The marker follows the target last taken, by key or by pointer.
        if (Array.IndexOf(Targets, target) is var index and >= 0)
        {
            _focus.FocusOn(index);
        }
        var trace = Game.Trace;
        if (trace.Enabled)
        {
            var w = trace.Begin("share");
            w.WriteString("target", target);
            w.WriteString("result", result);
            trace.End();
        }
    }

    protected override void OnFrame()
    {
        // An opener that fails after starting (no application for the file) says so here.
        for (var i = _launches.Count - 1; i >= 0; i--)
        {
            var (target, launch) = _launches[i];
            if (!launch.Finished)
            {
                continue;
            }
            _launches.RemoveAt(i);
            if (launch.Problem is { } problem)
            {
                Report(target, Failed(target, problem));
            }
        }
    }

    protected override void OnWake()
    {
        var canvas = Object.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Modal = true;
        Object.AddComponent<RectTransform>().Stretch();

        var backdrop = AdUi.Box(Object, "Outside", Dim);
        backdrop.GetComponent<RectTransform>()!.Stretch();
        backdrop.Object.AddComponent<Button>().Bind(this, nameof(Close));

        var card = AdUi.Framed(Object, "Card", Accent, AdUi.Glass, 22f, 2f).Object;
        card.GetComponent<RectTransform>()!.SetBox(new Vector2(0.5f, 0.5f), new Vector2(940, 540), new Vector2(0, 10));

        _title = AdUi.Label(card, "Title", 32, FontFace.Display);
        AdUi.PlaceFromTopLeft(_title, 36, 26, 640, 44);
        var close = TargetButton(card, "Close", "button.close", nameof(Close));
        AdUi.PlaceFromTopRight(close, 24, 22, 130, 46);
        close.Shortcuts.Add(Key.Escape);

        var frame = AdUi.Box(card, "PictureFrame", Color.FromHex("#05070D"), 8f);
        AdUi.PlaceFromTopLeft(frame, 36, 96, 464, 261);
        _picture = AdUi.Box(frame.Object, "Picture", Color.White);
        _picture.PreserveAspect = true;
        _picture.BlocksPointer = false;
        _picture.GetComponent<RectTransform>()!.Stretch(4, 4, 4, 4);
        _noPicture = AdUi.FillLabel(frame, "NoPicture", 22, AdUi.SoftInk);
        _noPicture.SetInitial(Game.Strings["shareSheet.noPicture"]);
        _labels.Add((_noPicture, "shareSheet.noPicture"));

        _text = AdUi.Label(card, "Text", TextSize);
        AdUi.PlaceFromTopLeft(_text, 530, 96, 380, 261);

        var targets = new[]
        {
            TargetButton(card, "CopyText", "shareSheet.copyText", nameof(CopyText)),
            _open = TargetButton(card, "OpenPicture", "shareSheet.openPicture", nameof(OpenPicture)),
            _folder = TargetButton(card, "ShowFolder", "shareSheet.showFolder", nameof(ShowFolder)),
            _save = TargetButton(card, "SaveCopy", "shareSheet.saveCopy", nameof(SaveCopy)),
        };
        for (var i = 0; i < targets.Length; i++)
        {
            AdUi.PlaceFromTopLeft(targets[i], 36 + (i * 220), 384, 204, 60);
        }

        _status = AdUi.Label(card, "Status", 20);
        _status.Color = Accent;
        AdUi.PlaceFromTopLeft(_status, 36, 462, 868, 56);

        _focus = card.AddComponent<FocusGroup>();
        foreach (var t in targets)
        {
            _focus.Add(t);
        }
        _focus.Add(close);
        _focus.Columns = targets.Length;
        _focus.Back = close;
        _focus.Marker = Marker(card);

        Object.SetActive(false);
    }

    private Button TargetButton(SceneObject parent, string name, string labelKey, string operation)
    {
        var box = AdUi.Box(parent, name, Color.FromHex("#E9EDF5"), 14f);
        var label = AdUi.FillLabel(box, "Label", 22, AdUi.ButtonInk);
        label.SetInitial(Game.Strings[labelKey]);
        _labels.Add((label, labelKey));
        return box.Object.AddComponent<Button>().Bind(this, operation);
    }

    private static SceneObject Marker(SceneObject card)
    {
        // A ring round the focused item, clear inside, so its label stays as it is.
        var marker = AdUi.Box(card, "FocusMarker", Color.White);
        marker.SetInitial(AdUi.FocusRing);
        marker.BlocksPointer = false;
        marker.GetComponent<RectTransform>()!.Stretch(-8, -8, -8, -8);
        return marker.Object;
    }
}
