using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Shell;

namespace GravikonDx.Scenes;

/// <summary>Pieces the shell's scenes share: the still backdrop, pill buttons, the focus frame and the offline notice.</summary>
public static class ShellWidgets
{
    public const string OfflineText = "Offline: no ads, and store links cannot open";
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
        UiSkin.CreateText(parent.Scene, obj, "Label", caption, size.Y * 0.45f, FontFace.Display);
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
        UiSkin.CreateText(parent.Scene, tag, "Label", label, size.Y * 0.6f, FontFace.Display).Color = TagInk;
        return tag.Hidden();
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
    /// A small notice <paramref name="belowTop"/> units under the top edge while no network can be reached. It blocks nothing: the
    /// device, the shows and the lists all work offline.
    /// </summary>
    public static CheckInternet OfflineNotice(Scene scene, float belowTop)
    {
        var canvas = UiBuilder.Canvas(scene, "Connectivity", sortOrder: 800);
        var notice = UiSkin.CreateImage(scene, canvas, "OfflineNotice", ShellArt.Notice, new Vector2(0.5f, 1), new Vector2(520, 44), new Vector2(0, -belowTop));
        notice.GetRequiredComponent<Image>().BlocksPointer = false;
        var text = UiSkin.CreateText(scene, notice, "Text", OfflineText, 20, FontFace.Label);
        text.Color = NoticeInk;
        notice.Hidden();
        var check = canvas.AddComponent<CheckInternet>();
        check.canvasCheckInternet = notice;
        return check;
    }
}
