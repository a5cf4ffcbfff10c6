using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Shell;

namespace GravikonDx.Scenes;

/// <summary>Pieces the shell's scenes share: the still backdrop, pill buttons, the focus frame and the offline notice.</summary>
public static class ShellWidgets
{
    public const string OfflineText = "notice.offline";
    private static readonly Color NoticeInk = Color.FromHex("#FFE2A0");

    /// <summary>The stage's default backdrop behind everything, without the background changer.</summary>
    public static Image Backdrop(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "Backdrop", sortOrder: -10, behindScene: true);
        var image = UiBuilder.Stretch(canvas, "Background").AddComponent<Image>();
        image.BlocksPointer = false;
        image.SetInitial(BackgroundArt.Sprites[Backgrounds.Default]);
        return image;
    }

    /// <summary>A rounded button with a caption; the caller binds it.</summary>
    public static Button Pill(SceneObject parent, string name, string caption, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = UiSkin.CreateImage(parent.Scene, parent, name, sprite, anchor, size, position);
        var label = UiSkin.CreateText(parent.Scene, obj, "Label", caption, size.Y * 0.45f, FontFace.Display);
        TextFitting.Fit(label, parent.Scene.Game.TextMeasure);
        return obj.AddComponent<Button>();
    }

    private static readonly Color TagFill = Color.FromHex("#FFD54A");
    private static readonly Color TagInk = Color.FromHex("#3A1208");

    /// <summary>A small gold tag with a word on it ("FOUND", "NEWEST"), hidden; it blocks no click.</summary>
    public static SceneObject Tag(SceneObject parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var tag = UiBuilder.Box(parent, name, anchor, size, position);
        var back = tag.AddComponent<Image>();
        back.Color = TagFill;
        back.CornerRadius = size.Y / 2;
        back.BlocksPointer = false;
        var text = UiSkin.CreateText(parent.Scene, tag, "Label", label, size.Y * 0.6f, FontFace.Display);
        text.Color = TagInk;
        TextFitting.Fit(text, parent.Scene.Game.TextMeasure);
        return tag.Hidden();
    }

    public static readonly Vector2 SwitchSize = new(96, 48);

    /// <summary>The one switch (see <see cref="SwitchLook"/>): off at first, its state word to its right; the caller binds it.</summary>
    public static Button Switch(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var obj = UiSkin.CreateImage(parent.Scene, parent, name, SwitchLook.Picture(false), anchor, SwitchSize, position);
        var state = UiSkin.CreateText(parent.Scene, obj, "State", parent.Scene.Game.Strings[SwitchLook.Off], 22, FontFace.Display);
        state.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(1, 0.5f), new Vector2(60, 40), new Vector2(12, 0), new Vector2(0, 0.5f));
        state.Align = TextAlign.Left;
        return obj.AddComponent<Button>();
    }

    /// <summary>The frame a focus group lays over its focused button.</summary>
    public static SceneObject FocusMarker(SceneObject parent)
    {
        var marker = parent.Scene.CreateObject("FocusMarker", parent);
        marker.AddComponent<RectTransform>().Stretch(-10, -10, -10, -10);
        var image = marker.AddComponent<Image>();
        image.SetInitial(ShellArt.FocusFrame);
        image.BlocksPointer = false;
        return marker;
    }

    /// <summary>
    /// The offline mark as the device's screen shows it: short, first in the notice's place in the top
    /// bar (a store link tried meanwhile says the rest).
    /// </summary>
    public const string OfflineLine = "notice.offlineMark";

    /// <summary>
    /// A small notice <paramref name="belowTop"/> units under the top edge while no network can be reached. It blocks nothing: the
    /// device, the shows and the lists all work offline.
    /// </summary>
    public static CheckInternet OfflineNotice(Scene scene, float belowTop) =>
        OfflineNotice(scene, OfflineText, new Vector2(0.5f, 1), new Vector2(520, 44), new Vector2(0, -belowTop), 20);

    /// <summary>The offline notice of the device's screen: in the top bar's notice place, where nothing of a show stands (see <see cref="Social.Notice"/>).</summary>
    public static CheckInternet OfflineInTopBar(Scene scene) =>
        OfflineNotice(scene, OfflineLine, new Vector2(0, 1), new Vector2(96, 34), new Vector2(Social.Notice.Left + 48, -42), 16);

    private static CheckInternet OfflineNotice(Scene scene, string line, Vector2 anchor, Vector2 size, Vector2 position, float textSize)
    {
        var canvas = UiBuilder.Canvas(scene, "Connectivity", sortOrder: 800);
        var notice = UiSkin.CreateImage(scene, canvas, "OfflineNotice", ShellArt.Notice, anchor, size, position);
        notice.GetRequiredComponent<Image>().BlocksPointer = false;
        var text = UiSkin.CreateText(scene, notice, "Text", scene.Game.Strings[line], textSize, FontFace.Label);
        text.Color = NoticeInk;
        notice.Hidden();
        var check = canvas.AddComponent<CheckInternet>();
        check.canvasCheckInternet = notice;
        return check;
    }
}
