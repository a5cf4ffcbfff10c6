/*
 * Paints card faces and the shared back with Skia and assembles a card in the scene from two thin
 * plates. Create asks Face and Back for their sprites and hands each to Plate, which makes a child
 * object with its own renderer. Faces are kept per CardLook under a lock, and the back is made
 * once on first use. PaintFace and PaintBack draw in pixels from the top left, each layer over the
 * last, so their order decides what stays visible.
 */
using System.Numerics;
using GravikonDx.Engine;
using SkiaSharp;

namespace GravikonDx.Art;

/// <summary>
/// Cards: painted faces (one per look, cached), one shared back, and the 3D card built from a face
/// plate on +Z and a back plate on -Z, so a card turned to (0, 180, 0) shows its face to the camera.
/// </summary>
public static class CardArt
{
    /// <summary>
    /// Width to Height is 2:3, the same as FaceWidth to FaceHeight. Change one pair without the
    /// other and the pictures are stretched on the plates.
    /// </summary>
    public const float Width = 0.9f;
    public const float Height = 1.35f;
    public const int FaceWidth = 320;
    public const int FaceHeight = 480;
    private const float PlateDepth = 0.012f;

    /// <summary>
    /// CardLook is a record, so looks with equal values share one entry even when they are separate
    /// objects, while a changed colour or emblem makes a new face.
    /// </summary>
    private static readonly Dictionary<CardLook, Sprite> Faces = [];
    private static readonly Lazy<Sprite> BackSprite = new(() => Painter.Lazy("card_back", FaceWidth, FaceHeight, PaintBack));

    public static Sprite Back => BackSprite.Value;

    public static Sprite Face(CardLook look)
    {
        lock (Faces)
        {
            if (!Faces.TryGetValue(look, out var sprite))
            {
                sprite = Painter.Lazy("card_" + SpriteName(look.Name), FaceWidth, FaceHeight, c => PaintFace(c, look));
                Faces[look] = sprite;
            }
            return sprite;
        }
    }

    public static SceneObject Create(Scene scene, SceneObject parent, string objectName, CardLook look)
    {
        var card = scene.CreateObject(objectName, parent);
        // The two plates sit half a depth either side of the card's middle, so their centres are
        // one full depth, 0.012, apart and they do not lie in the same place.
        Plate(scene, card, "Face", Face(look), new Vector3(0, 0, PlateDepth / 2), Vector3.Zero);
        // The half turn about Y points this plate's front away from the face's.
        Plate(scene, card, "Back", Back, new Vector3(0, 0, -PlateDepth / 2), new Vector3(0, 180, 0));
        return card;
    }

    /// <summary>
    /// Turns each character outside letters and digits into an underscore and keeps the length:
    /// "Volt-X 2" gives "volt_x_2". Different names can give the same result, which matters to
    /// BookArt, where it forms part of a cache key.
    /// </summary>
    public static string SpriteName(string name) =>
        new([.. name.ToLowerInvariant().Select(ch => char.IsLetterOrDigit(ch) ? ch : '_')]);

    private static void Plate(Scene scene, SceneObject card, string name, Sprite sprite, Vector3 position, Vector3 rotation)
    {
        var plate = scene.CreateObject(name, card);
        plate.Transform.LocalPosition = position;
        plate.Transform.LocalRotation = rotation;
        plate.Transform.LocalScale = new Vector3(Width, Height, PlateDepth);
        var r = plate.AddComponent<MeshRenderer>();
        r.Texture = sprite;
        r.Color = Color.White;
    }

    internal static void PaintFace(SKCanvas c, CardLook look)
    {
        var w = (float)FaceWidth;
        var h = (float)FaceHeight;
        var primary = look.Primary.Sk();
        var accent = look.Accent.Sk();
        var dark = EmblemPainter.Blend(primary, SKColors.Black, 0.55f);
        // Clear past the rounded corners: the plate leaves those texels out, so no square shows behind the card.
        c.Clear(SKColors.Transparent);
        var outer = new SKRoundRect(new SKRect(2, 2, w - 2, h - 2), 26);
        using (var frame = Painter.Linear(new SKPoint(0, 0), new SKPoint(w, h),
            EmblemPainter.Blend(primary, SKColors.White, 0.45f), primary, dark))
        {
            c.DrawRoundRect(outer, frame);
        }
        using (var rim = Painter.Stroke(new SKColor(230, 236, 245), 4))
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(5, 5, w - 5, h - 5), 23), rim);
        }
        // The art window: a radial burst behind the emblem.
        var window = new SKRect(24, 50, w - 24, h - 112);
        // The window runs from (24, 50) to (296, 368), so the burst, rays and emblem centre on
        // (160, 209), above the middle of the card.
        var centre = new SKPoint(w / 2, window.MidY);
        c.Save();
        // Keeps the burst, the overlong rays and the emblem inside the window. The matching
        // Restore must come before the header and name band, which lie outside it.
        c.ClipRoundRect(new SKRoundRect(window, 14), antialias: true);
        // A deep centre under a ring of the theme colour, so even a near-white emblem stands out.
        using (var burst = Painter.Radial(centre, window.Height * 0.8f,
            EmblemPainter.Blend(primary, SKColors.Black, 0.78f), EmblemPainter.Blend(primary, SKColors.Black, 0.6f), EmblemPainter.Blend(primary, SKColors.Black, 0.2f), primary))
        {
            c.DrawRect(window, burst);
        }
        using (var ray = Painter.Fill(SKColors.White.WithAlpha(26)))
        {
            // Twelve wedges, 30 degrees apart and about 7 degrees wide. Their length of 400 passes
            // the window's corners, about 209 from the centre, so the clip cuts them and no ends
            // show. With y downwards, ray 3 at 90 degrees points straight down.
            for (var i = 0; i < 12; i++)
            {
                var a0 = i * MathF.PI / 6;
                var a1 = a0 + 0.13f;
                using var b = new SKPathBuilder();
                b.MoveTo(centre);
                b.LineTo(centre.X + (MathF.Cos(a0) * 400), centre.Y + (MathF.Sin(a0) * 400));
                b.LineTo(centre.X + (MathF.Cos(a1) * 400), centre.Y + (MathF.Sin(a1) * 400));
                b.Close();
                using var p = b.Detach();
                c.DrawPath(p, ray);
            }
        }
        EmblemPainter.DrawBold(c, look.Emblem, centre, 92, EmblemFill(primary, accent), new SKColor(12, 14, 28));
        c.Restore();
        // Drawn after the clip is lifted, or the outer half of this line would be cut away.
        using (var inner = Painter.Stroke(EmblemPainter.Blend(primary, SKColors.White, 0.6f), 3))
        {
            c.DrawRoundRect(new SKRoundRect(window, 14), inner);
        }
        // Header strip and name band.
        using (var fill = Painter.Fill(new SKColor(255, 255, 255, 210)))
        {
            Painter.CentredText(c, "GRAVIKON", new SKPoint(w / 2, 30), 22, w - 80, fill, ArtFonts.Label);
        }
        // Runs from y 380 to 458, which leaves 12 pixels below the art window.
        var band = new SKRect(18, h - 100, w - 18, h - 22);
        using (var bandFill = Painter.Linear(new SKPoint(0, band.Top), new SKPoint(0, band.Bottom), new SKColor(28, 32, 48), new SKColor(8, 10, 20)))
        {
            c.DrawRoundRect(new SKRoundRect(band, 12), bandFill);
        }
        using (var bandEdge = Painter.Stroke(accent, 3))
        {
            c.DrawRoundRect(new SKRoundRect(band, 12), bandEdge);
        }
        var label = look.Name.ToUpperInvariant();
        // The name is drawn twice, glow first. Position, size and width limit must be the same in
        // both calls for the letters to line up.
        using (var glow = Painter.Glow(accent.WithAlpha(200), 6))
        {
            Painter.CentredText(c, label, new SKPoint(w / 2, band.MidY), 40, band.Width - 24, glow, ArtFonts.Display);
        }
        using (var text = Painter.Fill(SKColors.White))
        {
            Painter.CentredText(c, label, new SKPoint(w / 2, band.MidY), 40, band.Width - 24, text, ArtFonts.Display);
        }
        // A diagonal holographic sheen over everything.
        using var sheen = Painter.Linear(new SKPoint(w * 0.1f, 0), new SKPoint(w * 0.9f, h),
            SKColors.Transparent, new SKColor(255, 255, 255, 0), new SKColor(200, 240, 255, 70), new SKColor(255, 200, 255, 40), SKColors.Transparent);
        c.Save();
        // Without this clip the sheen would tint the clear corners and a square would show behind
        // the card.
        c.ClipRoundRect(outer, antialias: true);
        c.DrawRect(new SKRect(0, 0, w, h), sheen);
        c.Restore();
    }

    /// <summary>The accent, unless it is too pale to carry a shape; then a bright tint of the theme colour.</summary>
    private static SKColor EmblemFill(SKColor primary, SKColor accent)
    {
        // Skia gives saturation from 0 to 100. An accent of (200, 220, 255) has about 22 and is
        // replaced, while (125, 249, 255) has about 51 and is kept. Greys have 0, so a dark grey
        // accent is replaced too.
        accent.ToHsv(out _, out var saturation, out _);
        return saturation < 25 ? EmblemPainter.Blend(primary, SKColors.White, 0.6f) : accent;
    }

    private static void PaintBack(SKCanvas c)
    {
        var w = (float)FaceWidth;
        var h = (float)FaceHeight;
        c.Clear(SKColors.Transparent);
        var outer = new SKRoundRect(new SKRect(2, 2, w - 2, h - 2), 26);
        using (var metal = Painter.Linear(new SKPoint(0, 0), new SKPoint(w, h), new SKColor(235, 240, 248), new SKColor(140, 150, 168), new SKColor(210, 218, 230)))
        {
            c.DrawRoundRect(outer, metal);
        }
        var inner = new SKRoundRect(new SKRect(16, 16, w - 16, h - 16), 16);
        using (var deep = Painter.Radial(new SKPoint(w / 2, h / 2), h * 0.6f, new SKColor(40, 70, 150), new SKColor(14, 22, 56), new SKColor(6, 8, 22)))
        {
            c.DrawRoundRect(inner, deep);
        }
        c.Save();
        // The grid lines run far past the panel, so the clip keeps them off the metal border.
        c.ClipRoundRect(inner, antialias: true);
        using (var grid = Painter.Stroke(new SKColor(120, 180, 255, 40), 2))
        {
            // Each step draws two crossing diagonals that move as far sideways as down. Starting
            // at -h matters: that first line ends at the bottom left corner, so the lower left is
            // covered too.
            for (var x = -h; x < w + h; x += 28)
            {
                c.DrawLine(x, 0, x + h, h, grid);
                c.DrawLine(x + h, 0, x, h, grid);
            }
        }
        c.Restore();
        // Set 20 pixels above the middle to leave room for the words near the bottom.
        MarkPainter.Draw(c, new SKPoint(w / 2, (h / 2) - 20), 110, new SKColor(210, 220, 235), new SKColor(255, 70, 70));
        using var text = Painter.Fill(new SKColor(230, 238, 250));
        Painter.CentredText(c, "GRAVIKON DX", new SKPoint(w / 2, h - 70), 36, w - 70, text, ArtFonts.Display);
    }
}
