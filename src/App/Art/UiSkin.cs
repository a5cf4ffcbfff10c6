using System.Numerics;
using GravikonDx.Engine;
using SkiaSharp;

namespace GravikonDx.Art;

/// <summary>
/// The interface's sprites (top bar, round menu buttons, glass panels, list entries, zoom backdrop)
/// and small helpers that make UI objects wearing them.
/// </summary>
public static class UiSkin
{
    public const int ButtonSize = 160;
    private static readonly Dictionary<string, Sprite> Cache = [];

    /// <summary>The hue of each menu button's glossy body.</summary>
    public static readonly IReadOnlyDictionary<string, Color> ButtonHues = new Dictionary<string, Color>
    {
        ["origin"] = Color.FromHex("#F2A900"),
        ["trinity"] = Color.FromHex("#2F7BFF"),
        ["combo"] = Color.FromHex("#18B8C8"),
        ["monsters"] = Color.FromHex("#C8243F"),
        ["fusion_list"] = Color.FromHex("#8A4CFF"),
        ["collection"] = Color.FromHex("#D99A1E"),
        ["share"] = Color.FromHex("#2FBF6F"),
        ["rate"] = Color.FromHex("#FFB020"),
        ["more_apps"] = Color.FromHex("#5A6B88"),
        ["privacy"] = Color.FromHex("#4A5E7A"),
        ["clear_shots"] = Color.FromHex("#B0503C"),
        ["back"] = Color.FromHex("#3A4660"),
        ["close"] = Color.FromHex("#3A4660"),
        ["settings"] = Color.FromHex("#3A4660"),
    };

    public static Sprite TopBar => Get("ui_top_bar", () =>
        new Sprite("ui_top_bar", () => Painter.Paint(512, 96, PaintTopBar), 512 / 96f) { Border = (64, 0, 64, 0) });

    public static Sprite Panel => Get("ui_panel", () =>
        new Sprite("ui_panel", () => Painter.Paint(256, 256, PaintPanel)) { Border = (48, 48, 48, 48) });

    public static Sprite Entry => Get("ui_entry", () =>
        new Sprite("ui_entry", () => Painter.Paint(128, 160, PaintEntry), 0.8f) { Border = (24, 24, 24, 24) });

    public static Sprite ZoomBackdrop => Get("ui_zoom_backdrop", () => Painter.Lazy("ui_zoom_backdrop", 256, 144, PaintBackdrop));

    /// <summary>The glowing frame a panel's keyboard focus lays over the focused item.</summary>
    public static Sprite FocusFrame => Get("ui_focus_frame", () =>
        new Sprite("ui_focus_frame", () => Painter.Paint(96, 96, PaintFocusFrame)) { Border = (32, 32, 32, 32) });

    public static Sprite Button(string icon) => Get("ui_button_" + icon, () =>
        Painter.Lazy("ui_button_" + icon, ButtonSize, ButtonSize, c => PaintButton(c, icon)));

    /// <summary>A UI object with a rectangle and an image; add it under a canvas or another UI object.</summary>
    public static SceneObject CreateImage(Scene scene, SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().SetBox(anchor, size, position);
        var image = obj.AddComponent<Image>();
        image.SetInitial(sprite);
        return obj;
    }

    /// <summary>The size of a menu button's label as designed (before it is fitted to its box).</summary>
    public const float MenuLabelSize = 18;

    /// <summary>A round menu button with its icon and a short label beneath; the caller binds the button.</summary>
    public static SceneObject CreateMenuButton(Scene scene, SceneObject parent, string name, string icon, string label, Vector2 anchor, Vector2 position, float size = 96)
    {
        var obj = CreateImage(scene, parent, name, Button(icon), anchor, new Vector2(size), position);
        obj.GetRequiredComponent<Image>().PreserveAspect = true;
        obj.AddComponent<Button>();
        var text = CreateText(scene, obj, "Label", label, MenuLabelSize, FontFace.Label);
        text.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 0), new Vector2(size * 1.6f, 24), new Vector2(0, -16));
        TextFitting.Fit(text, scene.Game.TextMeasure, TextFitting.Grow.Down);
        return obj;
    }

    /// <summary>The translucent strip at the top with its centred caption; the caption's parent carries the bar's image.</summary>
    public static Text CreateTopBar(Scene scene, SceneObject canvas, float height = 84)
    {
        var bar = scene.CreateObject("TopBar", canvas);
        var rect = bar.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.OffsetMin = new Vector2(0, -height);
        rect.OffsetMax = Vector2.Zero;
        bar.AddComponent<Image>().SetInitial(TopBar);
        var caption = CreateText(scene, bar, "TopText", "", 40, FontFace.Display);
        caption.Object.GetRequiredComponent<RectTransform>().Stretch(0, 6, 0, 0);
        caption.Glow = Color.FromHex("#7DF9FF").WithAlpha(0.6f);
        return caption;
    }

    /// <summary>A glass panel filling its parent, inset by <paramref name="inset"/>.</summary>
    public static SceneObject CreatePanel(Scene scene, SceneObject parent, string name, float inset = 0)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch(inset, inset, inset, inset);
        obj.AddComponent<Image>().SetInitial(Panel);
        return obj;
    }

    /// <summary>A list entry: a framed thumbnail with a label; the caller binds its button.</summary>
    public static SceneObject CreateEntry(Scene scene, SceneObject parent, string name, Sprite thumbnail, string label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = CreateImage(scene, parent, name, Entry, anchor, size, position);
        obj.AddComponent<Button>();
        var thumb = CreateImage(scene, obj, "Thumbnail", thumbnail, new Vector2(0.5f, 0.5f), new Vector2(size.X - 16, size.Y - 44), new Vector2(0, 12));
        thumb.GetRequiredComponent<Image>().PreserveAspect = true;
        thumb.GetRequiredComponent<Image>().BlocksPointer = false;
        var text = CreateText(scene, obj, "Label", label, 16, FontFace.Label);
        text.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 0), new Vector2(size.X, 22), new Vector2(0, 16));
        TextFitting.Fit(text, scene.Game.TextMeasure);
        return obj;
    }

    /// <summary>
    /// A focus marker for a panel's keyboard focus: a frame a little larger than the item it is laid
    /// over, which never takes the pointer. Hidden until its group places it.
    /// </summary>
    public static SceneObject CreateFocusMarker(Scene scene, SceneObject parent, string name = "Focus", float outset = 8)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch(-outset, -outset, -outset, -outset);
        var image = obj.AddComponent<Image>();
        image.SetInitial(FocusFrame);
        image.BlocksPointer = false;
        obj.SetActive(false);
        return obj;
    }

    public static Text CreateText(Scene scene, SceneObject parent, string name, string value, float size, FontFace face)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        var text = obj.AddComponent<Text>();
        text.SetInitial(value);
        text.Size = size;
        text.Face = face;
        return text;
    }

    private static Sprite Get(string key, Func<Sprite> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var s))
            {
                s = make();
                Cache[key] = s;
            }
            return s;
        }
    }

    internal static void PaintTopBar(SKCanvas c)
    {
        using var body = Painter.Linear(new SKPoint(0, 0), new SKPoint(0, 96), new SKColor(10, 16, 32, 235), new SKColor(12, 20, 40, 170));
        c.DrawRect(0, 0, 512, 96, body);
        using var edge = Painter.Linear(new SKPoint(0, 0), new SKPoint(512, 0), new SKColor(125, 249, 255, 0), new SKColor(125, 249, 255, 255), new SKColor(125, 249, 255, 0));
        c.DrawRect(0, 91, 512, 3, edge);
        using var sheen = Painter.Linear(new SKPoint(0, 0), new SKPoint(0, 40), new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 0));
        c.DrawRect(0, 0, 512, 40, sheen);
    }

    internal static void PaintPanel(SKCanvas c)
    {
        var rect = new SKRoundRect(new SKRect(6, 6, 250, 250), 28);
        // Dark glass, but solid: nothing behind a panel (the device, a notice) shows through it.
        using (var glass = Painter.Linear(new SKPoint(0, 0), new SKPoint(0, 256), new SKColor(28, 40, 70), new SKColor(8, 12, 26)))
        {
            c.DrawRoundRect(rect, glass);
        }
        GlowingBorder(c, rect, new SKColor(90, 200, 255, 160), 4, 4, new SKColor(150, 230, 255), 2.5f);
    }

    internal static void PaintEntry(SKCanvas c)
    {
        var rect = new SKRoundRect(new SKRect(3, 3, 125, 157), 14);
        using (var body = Painter.Linear(new SKPoint(0, 0), new SKPoint(0, 160), new SKColor(40, 56, 92, 230), new SKColor(14, 20, 38, 240)))
        {
            c.DrawRoundRect(rect, body);
        }
        using var border = Painter.Stroke(new SKColor(120, 200, 255, 200), 2);
        c.DrawRoundRect(rect, border);
    }

    internal static void PaintFocusFrame(SKCanvas c)
    {
        GlowingBorder(c, new SKRoundRect(new SKRect(10, 10, 86, 86), 20), new SKColor(125, 249, 255, 200), 5, 6, new SKColor(220, 255, 255), 3.5f);
    }

    /// <summary>A crisp line on a soft halo of light around a rounded rectangle.</summary>
    private static void GlowingBorder(SKCanvas c, SKRoundRect rect, SKColor glowColor, float blur, float glowWidth, SKColor lineColor, float lineWidth)
    {
        using (var glow = Painter.Glow(glowColor, blur))
        {
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = glowWidth;
            c.DrawRoundRect(rect, glow);
        }
        using var line = Painter.Stroke(lineColor, lineWidth);
        c.DrawRoundRect(rect, line);
    }

    internal static void PaintBackdrop(SKCanvas c)
    {
        // White so the zoom's colour sets it; a soft vignette darkens the edges further.
        using var paint = Painter.Radial(new SKPoint(128, 72), 150, SKColors.White, new SKColor(200, 200, 200));
        c.DrawRect(0, 0, 256, 144, paint);
    }

    internal static void PaintButton(SKCanvas c, string icon)
    {
        var hue = ButtonHues.TryGetValue(icon, out var h) ? h.Sk() : new SKColor(80, 100, 140);
        var o = new SKPoint(ButtonSize / 2f, ButtonSize / 2f);
        var r = (ButtonSize / 2f) - 6;
        using (var shadow = Painter.Glow(new SKColor(0, 0, 0, 160), 5))
        {
            c.DrawCircle(o.X, o.Y + 3, r, shadow);
        }
        using (var chrome = Painter.Linear(new SKPoint(0, 0), new SKPoint(0, ButtonSize), new SKColor(250, 252, 255), new SKColor(120, 130, 150), new SKColor(220, 226, 236)))
        {
            c.DrawCircle(o, r, chrome);
        }
        using (var body = Painter.Radial(new SKPoint(o.X, o.Y - (r * 0.35f)), r * 1.2f, EmblemPainter.Blend(hue, SKColors.White, 0.35f), hue, EmblemPainter.Blend(hue, SKColors.Black, 0.5f)))
        {
            c.DrawCircle(o, r - 8, body);
        }
        IconPainter.Draw(c, icon, o, r * 0.5f, SKColors.White);
        // Gloss: a bright cap across the top half.
        using var gloss = Painter.Linear(new SKPoint(0, o.Y - r), new SKPoint(0, o.Y), new SKColor(255, 255, 255, 130), new SKColor(255, 255, 255, 0));
        c.DrawOval(new SKRect(o.X - (r * 0.72f), o.Y - r + 10, o.X + (r * 0.72f), o.Y + (r * 0.05f)), gloss);
    }
}
