using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// Says "Paused" over the held scene while the pause key (P) holds it, on a modal canvas so no click
/// or key can change the scene beneath; P, Escape or its button go on (a pad's Start too, which the
/// card names to a player on a pad).
/// </summary>
public sealed class PauseScreen : Behaviour
{
    public const string ObjectName = "Pause";
    public const int SortOrder = 1050;

    private SceneObject _screen = null!;
    private Text _title = null!;
    private Text _hint = null!;

    public bool IsShowing => _screen.ActiveSelf;

    public static PauseScreen Attach(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.Persistent.Find(ObjectName)?.GetComponent<PauseScreen>()
            ?? game.Persistent.CreateObject(ObjectName).AddComponent<PauseScreen>();
    }

    public void GoOn() => Game.SetPaused(false);

    protected override void OnWake()
    {
        _screen = Game.Persistent.CreateObject("Screen", Object);
        var canvas = _screen.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Modal = true;
        _screen.AddComponent<RectTransform>().Stretch();
        var dim = Game.Persistent.CreateObject("Backdrop", _screen);
        dim.AddComponent<RectTransform>().Stretch();
        dim.AddComponent<Image>().Color = Color.FromHex("#02040A80");

        var card = Game.Persistent.CreateObject("Card", _screen);
        card.AddComponent<RectTransform>().SetBox(new Vector2(0.5f, 0.5f), new Vector2(420, 150), Vector2.Zero);
        var image = card.AddComponent<Image>();
        (image.Color, image.CornerRadius) = (Color.FromHex("#0E1424F0"), 24f);
        var button = card.AddComponent<Button>().Bind(this, nameof(GoOn));
        button.Shortcuts.Add(Key.Escape);
        _title = Line(card, "Title", Game.Strings["pause.title"], 44, FontFace.Display, 20, 60);
        _hint = Line(card, "Hint", HintLine, 22, FontFace.Label, 88, 36);

        Game.PauseChanged += Shown;
        Game.Input.DeviceChanged += _ => _hint.Value = HintLine;
        _screen.SetActive(false);
    }

    private string HintLine => Game.Strings.Format(Prompts.GoOn, ("button", Game.Input.LastUsed == InputDevice.Pad && Prompts.PadFor(Game, Key.P) is { } button ? Prompts.Name(button) : Prompts.Name(Key.P)));

    // The texts are set again each time, so a language chosen meanwhile shows.
    private void Shown(bool paused)
    {
        if (paused)
        {
            Set(_title, Game.Strings["pause.title"]);
            Set(_hint, HintLine);
        }
        _screen.SetActive(paused);
    }

    private static void Set(Text text, string value)
    {
        if (text.Value != value)
        {
            text.Value = value;
        }
    }

    private Text Line(SceneObject parent, string name, string value, float size, FontFace face, float y, float height)
    {
        var obj = Game.Persistent.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(400, height), new Vector2(0, -y), new Vector2(0.5f, 1));
        var text = obj.AddComponent<Text>();
        text.SetInitial(value);
        (text.Size, text.Face) = (size, face);
        text.Color = Color.FromHex("#F4F7FB");
        return text;
    }
}
