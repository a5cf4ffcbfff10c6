/*
 * Draws one canvas at a time by walking its object tree: DrawCanvas stores the letterbox and the
 * starting clip, then DrawElement resolves a rectangle against its parent's, draws the image and
 * then the text, and goes on to the children. Rectangles stay in canvas units on the way down and
 * become window pixels through _box just before drawing or clipping. Text goes through a
 * TextLayout kept per Text object and rebuilt when its inputs change, so SceneEnded has to be
 * called to let go of the layouts of finished scenes. The caller must have begun drawing and set
 * the scissor to the same letterbox beforehand.
 */
using System.Numerics;
using GravikonDx.Engine;
using Raylib_cs;
using EngineColor = GravikonDx.Engine.Color;
using Image = GravikonDx.Engine.Image;

namespace GravikonDx.Desktop;

/// <summary>
/// Draws a canvas in window pixels through the letterbox: elements in hierarchy order (later on
/// top), images as sprites, nine-slices or plain (rounded) rectangles, texts with their glow.
/// </summary>
internal sealed class UiRenderer(GlyphAtlas glyphs, TextureCache textures) : IDisposable
{
    private const int CornerSegments = 8;

    /// <summary>
    /// Keyed by object identity, so two texts with the same content keep separate layouts.
    /// </summary>
    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private Letterbox _box;
    /// <summary>
    /// The scissor now in force, in window pixels. raylib keeps no stack of scissors, so
    /// DrawElement saves and restores this itself.
    /// </summary>
    private (int X, int Y, int Width, int Height) _clip;

    public void DrawCanvas(Canvas canvas, Letterbox box)
    {
        _box = box;
        // The window has already clipped to the letterbox; a ClipRect narrows that and puts it back.
        _clip = (box.X, box.Y, box.Width, box.Height);
        DrawElement(canvas.Object, canvas.Bounds, isRoot: true);
    }

    /// <summary>Forgets the layouts of a scene that ended.</summary>
    public void SceneEnded(Scene scene)
    {
        // Copied to a list first, so nothing is removed while the keys are being enumerated.
        // Destroyed texts go too, whatever scene they belonged to.
        var gone = _layouts.Keys.Where(t => t.Object.Scene == scene || t.Object.IsDestroyed).ToList();
        foreach (var text in gone)
        {
            _layouts.Remove(text);
        }
    }

    private void DrawElement(SceneObject obj, UiRectangle parentRect, bool isRoot)
    {
        // Returning before the children hides the whole subtree.
        if (!obj.ActiveSelf)
        {
            return;
        }
        var rect = parentRect;
        Image? image = null;
        Text? text = null;
        var hovered = false;
        var clips = false;
        var components = obj.Components;
        // Components are gathered first and drawn afterwards, so their order on the object does
        // not decide whether the text lies over the image. With two of a kind, the last one
        // counts.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas when !isRoot:
                    // A canvas further down is drawn in its own turn.
                    return;
                case RectTransform rt when !isRoot:
                    rect = rt.ResolveIn(parentRect);
                    break;
                case Image img:
                    image = img;
                    break;
                case Text t:
                    text = t;
                    break;
                case Button b:
                    hovered = b.Hovered;
                    break;
                case ClipRect when !isRoot:
                    clips = true;
                    break;
            }
        }
        // What lies wholly outside the clip (a panel parked beside the view, rows scrolled away) is
        // not drawn; its pictures are painted on a worker meanwhile, so they are ready when it comes in.
        if (!Overlaps(_clip, _box.ToWindow(rect)))
        {
            // Only this object's own picture is skipped or prepared here; the children are still
            // visited below, since a child may reach into the clip from a parent outside it.
            if (image?.Sprite is { } offView)
            {
                textures.PrepareAhead(offView, image.Scene);
            }
        }
        else
        {
            if (image is not null)
            {
                DrawImage(image, rect);
                if (hovered)
                {
                    // Added light over the picture itself, so a button brightens in its own shape.
                    Raylib.BeginBlendMode(BlendMode.Additive);
                    DrawImage(image, rect, HoverLight);
                    Raylib.EndBlendMode();
                }
            }
            if (text is not null && text.Value.Length > 0)
            {
                DrawText(text, rect);
            }
        }
        var children = obj.Children;
        if (!clips)
        {
            for (var i = 0; i < children.Count; i++)
            {
                DrawElement(children[i], rect, isRoot: false);
            }
            return;
        }
        // Each nested ClipRect keeps its outer clip on the call stack. An empty intersection skips
        // the subtree altogether, so pictures in it are not prepared ahead either.
        var outer = _clip;
        _clip = Intersect(outer, _box.ToWindow(rect));
        if (_clip.Width > 0 && _clip.Height > 0)
        {
            Raylib.BeginScissorMode(_clip.X, _clip.Y, _clip.Width, _clip.Height);
            for (var i = 0; i < children.Count; i++)
            {
                DrawElement(children[i], rect, isRoot: false);
            }
            // Begun again with the outer clip rather than ended: ending would switch clipping off
            // and let later elements draw over the letterbox bars.
            Raylib.BeginScissorMode(outer.X, outer.Y, outer.Width, outer.Height);
        }
        _clip = outer;
    }

    /// <summary>
    /// Edges that only touch do not overlap: with a clip from 0 to 100, a rectangle starting at 100
    /// is outside.
    /// </summary>
    private static bool Overlaps((int X, int Y, int Width, int Height) a, (float Left, float Top, float Width, float Height) b) =>
        b.Left < a.X + a.Width && b.Left + b.Width > a.X && b.Top < a.Y + a.Height && b.Top + b.Height > a.Y;

    private static (int X, int Y, int Width, int Height) Intersect((int X, int Y, int Width, int Height) a, (float Left, float Top, float Width, float Height) b)
    {
        // Edges are rounded, not the width, so neighbours sharing an edge meet on the same pixel:
        // left 10.4 and width 20.3 give 10 to 31. Rectangles that miss each other give size 0,
        // never a negative one.
        var left = Math.Max(a.X, (int)MathF.Round(b.Left));
        var top = Math.Max(a.Y, (int)MathF.Round(b.Top));
        var right = Math.Min(a.X + a.Width, (int)MathF.Round(b.Left + b.Width));
        var bottom = Math.Min(a.Y + a.Height, (int)MathF.Round(b.Top + b.Height));
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private const float HoverLight = 0.22f;

    private void DrawImage(Image image, UiRectangle rect, float? light = null)
    {
        var (left, top, width, height) = _box.ToWindow(rect);
        if (width <= 0 || height <= 0 || image.Color.A <= 0f)
        {
            return;
        }
        // The light scales the alpha: an image at alpha 0.5 is added again at 0.11.
        var tint = SceneRenderer.ToRaylib(light is { } l ? image.Color.WithAlpha(image.Color.A * l) : image.Color);
        if (image.Sprite is not { } sprite)
        {
            var dest = new Rectangle(left, top, width, height);
            if (image.CornerRadius > 0f)
            {
                // raylib takes roundness as a share of half the shorter side. A radius of 12 at
                // scale 1.5 on 200x60 gives 36 / 60 = 0.6, which is 18 pixels again; the cap at 1
                // stops at a half circle.
                var roundness = MathF.Min(1f, 2f * image.CornerRadius * _box.Scale / MathF.Min(width, height));
                Raylib.DrawRectangleRounded(dest, roundness, CornerSegments, tint);
            }
            else
            {
                Raylib.DrawRectangleRec(dest, tint);
            }
            return;
        }
        // With no texture to be had the image is left out of this frame, and the next draw asks
        // again.
        if (!textures.TryGet(sprite, image.Scene, out var texture))
        {
            return;
        }
        if (image.PreserveAspect)
        {
            // A 200x100 texture in a 300x100 rectangle has aspect 2, so it is drawn 200 wide and
            // moved 50 to the right.
            var aspect = texture.Width / (float)texture.Height;
            var fitted = MathF.Min(width, height * aspect);
            var fittedHeight = fitted / aspect;
            left += (width - fitted) / 2f;
            top += (height - fittedHeight) / 2f;
            width = fitted;
            height = fittedHeight;
        }
        var border = sprite.Border;
        if (border != default)
        {
            DrawNineSlice(texture, border, new Rectangle(left, top, width, height), tint);
        }
        else
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(left, top, width, height), Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>Corners keep their size (one sprite pixel per canvas unit), edges and middle stretch.</summary>
    private void DrawNineSlice(Texture2D texture, (int Left, int Top, int Right, int Bottom) border, Rectangle dest, Raylib_cs.Color tint)
    {
        float[] sx = [0, border.Left, texture.Width - border.Right, texture.Width];
        float[] sy = [0, border.Top, texture.Height - border.Bottom, texture.Height];
        // Borders shrink together when the rectangle is smaller than they are.
        var fit = MathF.Min(1f, MathF.Min(dest.Width / MathF.Max(1, (border.Left + border.Right) * _box.Scale), dest.Height / MathF.Max(1, (border.Top + border.Bottom) * _box.Scale)));
        // One factor serves both axes, so corners keep their proportions. Borders of 20 + 20 at
        // scale 2 need 80 pixels; in a width of 40 the fit is 0.5 and each corner gets 20, leaving
        // no middle.
        var s = _box.Scale * fit;
        float[] dx = [dest.X, dest.X + (border.Left * s), dest.X + dest.Width - (border.Right * s), dest.X + dest.Width];
        float[] dy = [dest.Y, dest.Y + (border.Top * s), dest.Y + dest.Height - (border.Bottom * s), dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var dst = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                // Cells without area are skipped; a negative source size, from borders wider than
                // the texture, would make raylib mirror the cell.
                if (src.Width > 0 && src.Height > 0 && dst.Width > 0 && dst.Height > 0)
                {
                    Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
                }
            }
        }
    }

    private void DrawText(Text text, UiRectangle rect)
    {
        var (left, top, width, height) = _box.ToWindow(rect);
        // The size is part of what a layout must match, so a change of window scale rebuilds it,
        // as does drawing the same text for a capture at another scale.
        var size = Math.Max(1, (int)MathF.Round(text.Size * _box.Scale));
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts[text] = layout;
        }
        // The match includes the atlas's generation, so glyph places kept from before a page was
        // emptied are not drawn.
        if (!layout.Matches(text.Value, text.Face, size, width, glyphs))
        {
            layout.Build(text.Value, text.Face, size, width, glyphs);
        }
        var lines = layout.Lines;
        var lineStep = size * Text.LineSpacing;
        // The last line adds its size, not a full step: three lines of size 20 with a step of 25
        // make 70, starting 15 down in a height of 100. A block taller than the rectangle spills
        // equally above and below.
        var blockHeight = size + ((lines.Count - 1) * lineStep);
        var y = top + ((height - blockHeight) / 2f);
        var color = SceneRenderer.ToRaylib(text.Color);
        var glow = text.Glow.A > 0f ? text.Glow : (EngineColor?)null;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = text.Align switch
            {
                TextAlign.Left => left,
                TextAlign.Right => left + width - line.Width,
                _ => left + ((width - line.Width) / 2f),
            };
            // Whole pixels for the line's origin; the step is multiplied before rounding, so
            // errors do not add up from line to line.
            var at = new Vector2(MathF.Round(x), MathF.Round(y + (i * lineStep)));
            if (glow is { } g)
            {
                DrawGlow(line, at, size, g);
            }
            DrawLine(line, at, size, color);
        }
    }

    /// <summary>A soft halo: the line drawn faintly in two rings of offsets behind itself.</summary>
    private void DrawGlow(TextLayout.Line line, Vector2 at, int size, EngineColor glow)
    {
        // Size 40 gives rings at 2.8 and 5.6 pixels; at size 20 the minimum of 1.5 takes over.
        var radius = MathF.Max(1.5f, size * 0.07f);
        for (var ring = 1; ring <= 2; ring++)
        {
            var r = radius * ring;
            var c = SceneRenderer.ToRaylib(glow.WithAlpha(glow.A * (ring == 1 ? 0.35f : 0.18f)));
            for (var k = 0; k < 8; k++)
            {
                // Eight copies a ring, 45 degrees apart, so a glowing line costs sixteen extra
                // draws.
                var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
                DrawLine(line, at + new Vector2(cos * r, sin * r), size, c);
            }
        }
    }

    private unsafe void DrawLine(TextLayout.Line line, Vector2 at, int size, Raylib_cs.Color color)
    {
        if (line.Quads is { } quads)
        {
            glyphs.Draw(quads, at, color);
            return;
        }
        // The bytes end in a zero, since TextLayout.Build allocates one more than the text needs,
        // and raylib reads up to it. The spacing of 0 must stay equal to the one measured there,
        // or widths and wrapping no longer agree.
        fixed (byte* p = line.Utf8)
        {
            Raylib.DrawTextEx(Raylib.GetFontDefault(), (sbyte*)p, at, size, 0f, color);
        }
    }

    /// <summary>
    /// The glyph atlas and textures are shared, and DesktopView disposes of them itself.
    /// </summary>
    public void Dispose() => _layouts.Clear();
}
