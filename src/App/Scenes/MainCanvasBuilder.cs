using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Shell;
using GravikonDx.Social;

namespace GravikonDx.Scenes;

/// <summary>
/// The main canvas: the top bar, the main controls with the mode menu, and (once every department
/// has added its controls) the power-on behaviour that reveals them.
/// </summary>
public static class MainCanvasBuilder
{
    public static MainScreen Build(MainStage set)
    {
        var canvas = UiBuilder.Canvas(set.Scene, "MainCanvas");
        var caption = UiSkin.CreateTopBar(set.Scene, canvas);
        var controls = UiBuilder.Stretch(canvas, "MainControls");
        var menu = new ModeMenu(UiBuilder.Box(controls, "ModeMenu", new Vector2(0f, 0.5f), new Vector2(180, 520), new Vector2(150, 20)));
        return new MainScreen(canvas, caption, controls, menu);
    }

    public static MasterCanvas Finish(MainStage set, MainScreen screen)
    {
        var master = screen.Canvas.AddComponent<MasterCanvas>();
        master.topBarText = screen.Caption;
        master.componentsShowAfterOn.Add(screen.Controls);
        master.startSound = UiBuilder.Sound(set.Audio, "Start", set.Sounds, ClipNames.PowerOn);
        master.idleSound = set.IdleSound;
        AddFocus(screen);
        AddModeExit(screen);
        AddKeyFeedback(screen);
        return master;
    }

    /// <summary>
    /// The keyboard's way to every main control: the mode column, the social column, the top bar's
    /// buttons from left to right, then the hint offer's answers while its card shows; Tab goes round.
    /// The glow shows only once a key moves it (Enter too); until then Space presses the device.
    /// </summary>
    private static void AddFocus(MainScreen screen)
    {
        var controls = screen.Controls;
        var focus = controls.AddComponent<FocusGroup>();
        focus.ShowsOnKey = true;
        focus.Spatial = true;
        focus.Wraps = true;
        IEnumerable<Button> ButtonsIn(SceneObject column) => column.Children.Select(c => c.GetComponent<Button>()).OfType<Button>();
        var social = controls.Find("SocialMenu")!;
        var topBar = controls.Children
            .Where(c => c != screen.Menu.Column && c != social)
            .Select(c => c.GetComponent<Button>())
            .OfType<Button>()
            .OrderBy(b => b.Object.GetRequiredComponent<RectTransform>().OffsetMin.X);
        // The offer card comes as a show ends, on a canvas of its own: its answers join the walk while it shows.
        var offer = controls.Scene.Find("HintOffer/Card/Buttons") is { } answers ? ButtonsIn(answers) : [];
        foreach (var button in ButtonsIn(screen.Menu.Column).Concat(ButtonsIn(social)).Concat(topBar).Concat(offer))
        {
            focus.Add(button);
        }
        focus.Marker = UiSkin.CreateFocusMarker(controls.Scene, controls, outset: 10);
    }

    /// <summary>The top bar's Back, shown while a mode just picked can still be left (Escape clicks it too).</summary>
    private static void AddModeExit(MainScreen screen)
    {
        var scene = screen.Canvas.Scene;
        var back = UiSkin.CreateMenuButton(scene, screen.Canvas, "BackButton", "back", scene.Game.Strings["menu.back"], new Vector2(0, 1), new Vector2(46, -42), 56);
        var label = back.Find("Label")!;
        label.GetRequiredComponent<RectTransform>().SetBox(new Vector2(1, 0.5f), new Vector2(100, 24), new Vector2(8, 0), pivot: new Vector2(0, 0.5f));
        label.GetRequiredComponent<Text>().Align = TextAlign.Left;
        TextFitting.Fit(label.GetRequiredComponent<Text>(), scene.Game.TextMeasure, designSize: UiSkin.MenuLabelSize);
        var exit = scene.CreateObject("ModeExit").AddComponent<ModeExit>();
        exit.backButton = back;
        var button = back.GetRequiredComponent<Button>().Bind(exit, nameof(ModeExit.LeaveMode));
        button.Shortcuts.Add(Key.Escape);
        back.Hidden();
        screen.Canvas.Find("Captions")!.GetRequiredComponent<CaptionLine>().guide = exit;
    }

    /// <summary>The notice that tells what M and F12 did (in its place at the top bar's left), and the mute mark at the bar's right, left of its buttons.</summary>
    private static void AddKeyFeedback(MainScreen screen)
    {
        var scene = screen.Canvas.Scene;
        var mark = UiSkin.CreateImage(scene, screen.Canvas, "MuteMark", UiSkin.Button("muted"), new Vector2(1, 1), new Vector2(40), new Vector2(-330, -42));
        mark.GetRequiredComponent<Image>().BlocksPointer = false;
        var feedback = screen.Canvas.AddComponent<KeyFeedback>();
        feedback.notice = screen.Canvas.Find("Notice")!.GetRequiredComponent<Notice>();
        // The offline line stands first in the notice's place, when it shows.
        feedback.notice.after = screen.Canvas.Scene.Find("Connectivity/OfflineNotice");
        feedback.muteMark = mark.Hidden();
    }
}
