using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Collection;
using GravikonDx.Engine;
using GravikonDx.Shell;

namespace GravikonDx.Scenes;

/// <summary>
/// The settings: a gear button on the main controls (Escape opens it too), a modal panel of
/// sliders and switches that the keyboard can reach, and the caption line above the banner.
/// </summary>
public static class SettingsBuilder
{
    public const int SortOrder = 60;

    private const float RowHeight = 43;
    private const float RowWidth = 600;
    private const float TopRowY = 200;

    private static readonly Color Ink = Color.FromHex("#EAF6FF");
    private static readonly Color Track = Color.FromHex("#1B2743");
    private static readonly Color Fill = Color.FromHex("#35D0FF");
    private static readonly Color Pill = Color.FromHex("#2A3A5E");

    /// <summary>A row's label is the text under "settings." and the row's name ("settings.master").</summary>
    public static string LabelKey(string name) => "settings." + name;

    public static SettingsPanel Build(MainStage set, MainScreen screen, CollectionBook? collection = null)
    {
        var scene = set.Scene;
        var settings = scene.CreateObject("Settings").AddComponent<SettingsPanel>();
        BuildCaptions(scene, screen.Canvas);

        var canvas = UiBuilder.Canvas(scene, "SettingsCanvas", SortOrder);
        canvas.GetRequiredComponent<Canvas>().Modal = true;
        canvas.Hidden();
        settings.panel = canvas;

        // A click on the dimmed screen around the panel closes it.
        var dim = UiBuilder.Stretch(canvas, "Dim");
        dim.AddComponent<Image>().Color = Color.Black.WithAlpha(0.6f);
        dim.AddComponent<Button>().Bind(settings, nameof(SettingsPanel.CloseSettings));

        var box = UiSkin.CreateImage(scene, canvas, "Panel", UiSkin.Panel, new Vector2(0.5f), new Vector2(680, 610), new Vector2(0, 28));
        var title = UiSkin.CreateText(scene, box, "Title", scene.Game.Strings["settings.title"], 38, FontFace.Display);
        title.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1f), new Vector2(600, 56), new Vector2(0, -42));

        var focus = box.AddComponent<FocusGroup>();
        focus.Adjust = settings.AdjustFocused;
        var row = 0;
        foreach (var name in SettingsPanel.Sliders)
        {
            focus.Add(Slider(scene, box, settings, name, RowY(row++)));
        }
        foreach (var name in SettingsPanel.Switches)
        {
            focus.Add(Switch(scene, box, settings, name, RowY(row++)));
        }
        focus.Add(LanguageRow(scene, box, settings, RowY(row)));
        if (collection is not null)
        {
            // Beside Close, and asked again before anything is forgotten.
            focus.Add(ShellWidgets.Pill(box, "ForgetCollection", scene.Game.Strings["settings.forgetCollection"], ShellArt.Quiet, new Vector2(1f, 0f), new Vector2(210, 40), new Vector2(-135, 58))
                .Bind(collection, nameof(CollectionBook.AskToForget)));
        }
        var close = UiSkin.CreateMenuButton(scene, box, "Close", "close", scene.Game.Strings["menu.close"], new Vector2(0.5f, 0f), new Vector2(0, 58), 52)
            .GetRequiredComponent<Button>()
            .Bind(settings, nameof(SettingsPanel.CloseSettings));
        focus.Add(close);
        focus.Back = close;
        focus.Marker = Marker(scene, box);

        // The gear sits at the top bar's right end, clear of the mode and social columns; its
        // name shows as the button's label would crowd the bar.
        var gearObj = UiSkin.CreateMenuButton(scene, screen.Controls, "SettingsButton", "settings", "", new Vector2(1f, 1f), new Vector2(-46, -42), 56);
        var gear = gearObj.GetRequiredComponent<Button>().Bind(settings, nameof(SettingsPanel.OpenSettings));
        gear.Shortcuts.Add(Key.Escape);
        return settings;
    }

    private static float RowY(int row) => TopRowY - (row * RowHeight);

    private static Button Slider(Scene scene, SceneObject box, SettingsPanel settings, string name, float y)
    {
        var row = Row(scene, box, name, y);
        Small(scene, row, "Quieter", "-", new Vector2(270, 0)).Bind(settings, nameof(SettingsPanel.Quieter), name);
        var bar = UiBuilder.Box(row, "Bar", new Vector2(0, 0.5f), new Vector2(190, 22), new Vector2(395, 0));
        var track = bar.AddComponent<Image>();
        track.Color = Track;
        track.CornerRadius = 11;
        var button = bar.AddComponent<Button>();
        button.Drag = at => settings.SetLevel(name, at.X);
        var fill = UiBuilder.Stretch(bar, "Fill");
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Fill;
        fillImage.CornerRadius = 11;
        fillImage.BlocksPointer = false;
        Small(scene, row, "Louder", "+", new Vector2(520, 0)).Bind(settings, nameof(SettingsPanel.Louder), name);
        var value = UiSkin.CreateText(scene, row, "Value", "", 20, FontFace.Label);
        value.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0, 0.5f), new Vector2(60, 40), new Vector2(575, 0));
        settings.sliderFills[name] = fill.GetRequiredComponent<RectTransform>();
        settings.sliderValues[name] = value;
        settings.sliderBars[button] = name;
        return button;
    }

    private static Button Switch(Scene scene, SceneObject box, SettingsPanel settings, string name, float y)
    {
        var row = Row(scene, box, name, y);
        // The same switch as the privacy dialog's, a little smaller for the row.
        var button = ShellWidgets.Switch(row, "Switch", new Vector2(0, 0.5f), new Vector2(430, 0));
        button.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0, 0.5f), new Vector2(72, 36), new Vector2(430, 0));
        settings.switches[name] = button.Object;
        return button.Bind(settings, nameof(SettingsPanel.Toggle), name);
    }

    /// <summary>The language: a pill with the language's own name, turning to the next at a click (Left and Right turn both ways).</summary>
    private static Button LanguageRow(Scene scene, SceneObject box, SettingsPanel settings, float y)
    {
        var row = Row(scene, box, SettingsPanel.Language, y);
        var pill = UiBuilder.Box(row, "Choice", new Vector2(0, 0.5f), new Vector2(230, 38), new Vector2(460 + 40, 0));
        var image = pill.AddComponent<Image>();
        image.Color = Pill;
        image.CornerRadius = 19;
        var state = UiSkin.CreateText(scene, pill, "State", scene.Game.Strings[Content.AppStrings.LanguageName], 22, FontFace.Label);
        state.Color = Ink;
        settings.languageState = state;
        settings.languageButton = pill.AddComponent<Button>().Bind(settings, nameof(SettingsPanel.NextLanguage));
        return settings.languageButton;
    }

    private static SceneObject Row(Scene scene, SceneObject box, string name, float y)
    {
        var row = UiBuilder.Box(box, name, new Vector2(0.5f), new Vector2(RowWidth, RowHeight - 6), new Vector2(0, y));
        var label = UiSkin.CreateText(scene, row, "Label", scene.Game.Strings[LabelKey(name)], 22, FontFace.Label);
        label.Align = TextAlign.Left;
        label.Color = Ink;
        label.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0, 0.5f), new Vector2(230, 40), new Vector2(125, 0));
        TextFitting.Fit(label, scene.Game.TextMeasure);
        return row;
    }

    private static Button Small(Scene scene, SceneObject row, string name, string sign, Vector2 position)
    {
        var obj = UiBuilder.Box(row, name, new Vector2(0, 0.5f), new Vector2(40, 38), position);
        var image = obj.AddComponent<Image>();
        image.Color = Pill;
        image.CornerRadius = 10;
        var text = UiSkin.CreateText(scene, obj, "Sign", sign, 26, FontFace.Display);
        text.Color = Ink;
        return obj.AddComponent<Button>();
    }

    /// <summary>The keyboard focus: the same crisp frame as every panel's, laid round the focused control.</summary>
    private static SceneObject Marker(Scene scene, SceneObject box) => UiSkin.CreateFocusMarker(scene, box, outset: 6);

    private static void BuildCaptions(Scene scene, SceneObject canvas)
    {
        var line = UiBuilder.Stretch(canvas, "Captions");
        // Narrow enough to pass between the cards resting at either side of the stage; the line
        // fits it to its words, as the cards set aside after "Not a combo!" stand closer in.
        var strip = UiBuilder.Box(line, "Strip", new Vector2(0.5f, 0f), new Vector2(660, 42), new Vector2(0, 124));
        var back = strip.AddComponent<Image>();
        back.Color = Color.Black.WithAlpha(0.62f);
        back.CornerRadius = 12;
        back.BlocksPointer = false;
        var text = UiSkin.CreateText(scene, strip, "Caption", "", 22, FontFace.Label);
        text.Color = Color.White;
        line.AddComponent<CaptionLine>().caption = text;
        strip.Hidden();
    }
}
