using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Platform.Ads;

/// <summary>Small builders for the layer's own UI objects.</summary>
internal static class AdUi
{
    public static readonly Color Glass = Color.FromHex("#0E1424F2");
    public static readonly Color Ink = Color.FromHex("#F4F7FB");
    public static readonly Color SoftInk = Color.FromHex("#AEB8CC");
    public static readonly Color ButtonInk = Color.FromHex("#10131C");

    public static SceneObject Node(SceneObject parent, string name)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>();
        return obj;
    }

    public static Image Box(SceneObject parent, string name, Color color, float cornerRadius = 0f)
    {
        var image = Node(parent, name).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(SceneObject parent, string name, float size, FontFace face = FontFace.Label, TextAlign align = TextAlign.Left)
    {
        var text = Node(parent, name).AddComponent<Text>();
        text.Size = size;
        text.Face = face;
        text.Align = align;
        text.Color = Ink;
        return text;
    }

    /// <summary>A centred label that fills its parent box (a button's caption, a logo's initial).</summary>
    public static Text FillLabel(Component box, string name, float size, Color? color = null)
    {
        var text = Label(box.Object, name, size, FontFace.Display, TextAlign.Center);
        text.Color = color ?? Ink;
        text.GetComponent<RectTransform>()!.Stretch();
        return text;
    }

    /// <summary>The yellow "AD" mark every ad carries in its top-left corner.</summary>
    public static void Badge(SceneObject parent, float x, float y, float width, float height, float textSize, float cornerRadius)
    {
        var badge = Box(parent, "Badge", Color.FromHex("#FFD54A"), cornerRadius);
        PlaceFromTopLeft(badge, x, y, width, height);
        FillLabel(badge, "Text", textSize, Color.FromHex("#1A1A1A")).SetInitial("AD");
    }

    /// <summary>Sets a line of text, shrinking it from <paramref name="largest"/> when it would run past its box.</summary>
    public static void SetFitted(Text text, string value, float largest)
    {
        // NOTE: an estimate of the widest faces' average advance; the engine does not measure text.
        const float advancePerEm = 0.58f;
        // Boxes placed with SetBox have equal anchors, so the offsets alone give the width.
        var rect = text.GetComponent<RectTransform>()!;
        var width = rect.OffsetMax.X - rect.OffsetMin.X;
        text.Size = value.Length == 0 ? largest : MathF.Min(largest, width / (value.Length * advancePerEm));
        text.Value = value;
    }

    /// <summary>A box measured from the parent's top-left corner, as layouts are usually drawn.</summary>
    public static void PlaceFromTopLeft(Component c, float x, float y, float width, float height) =>
        c.GetComponent<RectTransform>()!.SetBox(new Vector2(0, 1), new Vector2(width, height), new Vector2(x, -y), new Vector2(0, 1));

    /// <summary>A box measured from the parent's top-right corner.</summary>
    public static void PlaceFromTopRight(Component c, float x, float y, float width, float height) =>
        c.GetComponent<RectTransform>()!.SetBox(new Vector2(1, 1), new Vector2(width, height), new Vector2(-x, -y), new Vector2(1, 1));

    /// <summary>A bright rim: the box itself takes the rim colour and a slightly smaller fill sits inside it.</summary>
    private static readonly Lazy<Sprite> RingSprite = new(() => new Sprite("adlayer_focus_ring", PaintRing) { Border = (RingCorner, RingCorner, RingCorner, RingCorner) });

    private const int RingSize = 48;
    private const int RingCorner = 16;

    /// <summary>A keyboard focus ring: a crisp light line round a rounded box, clear inside, drawn nine-sliced round what it frames.</summary>
    public static Sprite FocusRing => RingSprite.Value;

    // A rounded square's outline, 3 units wide, light on the dark glass: its edge smoothed by the
    // distance of each pixel's centre from the line.
    private static SpritePixels PaintRing()
    {
        var rgba = new byte[RingSize * RingSize * 4];
        const float inset = 4f, radius = 11f, half = 1.5f;
        for (var y = 0; y < RingSize; y++)
        {
            for (var x = 0; x < RingSize; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(RingSize / 2f);
                var box = new Vector2((RingSize / 2f) - inset - radius);
                var q = Vector2.Abs(p) - box;
                var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
                var cover = Math.Clamp(half + 0.5f - MathF.Abs(outside + half), 0f, 1f);
                var i = ((y * RingSize) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (230, 255, 255, (byte)(cover * 255));
            }
        }
        return new SpritePixels(RingSize, RingSize, rgba);
    }

    public static Image Framed(SceneObject parent, string name, Color rim, Color fill, float cornerRadius, float rimWidth = 2f)
    {
        var outer = Box(parent, name, rim, cornerRadius);
        var inner = Box(outer.Object, "Fill", fill, MathF.Max(0f, cornerRadius - rimWidth));
        inner.BlocksPointer = false;
        inner.GetComponent<RectTransform>()!.Stretch(rimWidth, rimWidth, rimWidth, rimWidth);
        return outer;
    }
}
