/*
 * Paints the shell's pictures in code and hands them out as shared sprites. A static property
 * creates its sprite on first use and returns the same one afterwards; the sprite carries a
 * callback to one of the Paint methods or to the drawing inside Pill. Those methods use fixed
 * pixel coordinates and depend on draw order, later shapes covering earlier ones. Pills and the
 * focus frame also carry borders matched to their corner radii, so the two must change together.
 * PrefetchSplash starts the splash's pictures early, off the calling thread.
 */
using GravikonDx.Device;
using GravikonDx.Engine;
using SkiaSharp;

namespace GravikonDx.Art;

/// <summary>
/// The app shell's pictures: the splash title, the promoted app's icon, the loading bar, the
/// offline notice, the dialog's switch and pill buttons, and the keyboard focus frame.
/// </summary>
public static class ShellArt
{
    /// <summary>
    /// PaintTitle takes only some of its coordinates from these two sizes; the heights of the name,
    /// badge, rule and tagline are fixed numbers, so a new size means placing those again.
    /// </summary>
    public const int TitleWidth = 960;
    public const int TitleHeight = 440;
    private static readonly SKColor Cyan = new(125, 249, 255);
    private static readonly SKColor Red = new(224, 42, 54);
    private static readonly SKColor Gold = new(242, 183, 5);

    /// <summary>
    /// Lazy lets one thread create the sprite while others wait for it, so a prefetch worker and
    /// the drawing code asking together get the same object.
    /// </summary>
    private static readonly Lazy<Sprite> TitleSprite = new(() => Painter.Lazy("shell_title", TitleWidth, TitleHeight, PaintTitle));
    private static readonly Lazy<Sprite> PromoIconSprite = new(() => Painter.Lazy("shell_promo_icon", 256, 256, PaintPromoIcon));
    private static readonly Lazy<Sprite> TrackSprite = new(() => Pill("shell_bar_track", new SKColor(8, 12, 26, 220), new SKColor(120, 200, 255, 170)));
    private static readonly Lazy<Sprite> FillSprite = new(() => Pill("shell_bar_fill", Cyan, null, new SKColor(40, 140, 255)));
    private static readonly Lazy<Sprite> NoticeSprite = new(() => Pill("shell_notice", new SKColor(26, 18, 8, 225), new SKColor(255, 176, 32)));
    private static readonly Lazy<Sprite> GetItSprite = new(() => Pill("shell_button_go", new SKColor(47, 191, 111), new SKColor(200, 255, 220), new SKColor(20, 120, 64)));
    private static readonly Lazy<Sprite> QuietSprite = new(() => Pill("shell_button_quiet", new SKColor(58, 70, 96), new SKColor(150, 180, 220), new SKColor(30, 38, 58)));
    private static readonly Lazy<Sprite> SwitchOnSprite = new(() => Painter.Lazy("shell_switch_on", 128, 64, c => PaintSwitch(c, on: true)));
    private static readonly Lazy<Sprite> SwitchOffSprite = new(() => Painter.Lazy("shell_switch_off", 128, 64, c => PaintSwitch(c, on: false)));
    /// <summary>
    /// The 32 border is the frame's inset of 8 plus its corner radius of 24, which keeps the round
    /// corners out of the stretched middle.
    /// </summary>
    private static readonly Lazy<Sprite> FocusSprite = new(() =>
        new Sprite("shell_focus", () => Painter.Paint(96, 96, PaintFocus)) { Border = (32, 32, 32, 32) });

    public static Sprite Title => TitleSprite.Value;

    public static Sprite PromoIcon => PromoIconSprite.Value;

    public static Sprite BarTrack => TrackSprite.Value;

    public static Sprite BarFill => FillSprite.Value;

    public static Sprite Notice => NoticeSprite.Value;

    public static Sprite GetIt => GetItSprite.Value;

    public static Sprite Quiet => QuietSprite.Value;

    public static Sprite SwitchOn => SwitchOnSprite.Value;

    public static Sprite SwitchOff => SwitchOffSprite.Value;

    public static Sprite FocusFrame => FocusSprite.Value;

    /// <summary>
    /// What the splash's first frame shows, painted on workers while the window opens; then, while
    /// the splash is up, the loading scene's larger pictures, so its first frame does not stall.
    /// With a picture cache those are only stored: their first draw reads them back.
    /// </summary>
    public static void PrefetchSplash(SpriteCache? cache)
    {
        // These two are started before the task below because the first frame needs them.
        BackgroundArt.Sprites[Backgrounds.Default].PrepareInBackground(cache);
        Title.PrepareInBackground(cache);
        // One worker takes the four in turn, and naming them inside the task means their sprites
        // are also first asked for there. The task is not awaited, so they may still be unfinished
        // when this method returns.
        Task.Run(() =>
        {
            foreach (var sprite in new[] { CardArt.Back, PromoIcon, UiSkin.Panel, EffectArt.Glow })
            {
                ArtPrefetch.Ready(sprite, cache);
            }
        });
    }

    /// <summary>A rounded pill, nine-sliced so it stretches to any width.</summary>
    private static Sprite Pill(string name, SKColor body, SKColor? edge, SKColor? bottom = null) =>
        new(name, () => Painter.Paint(128, 64, c =>
        {
            // The body is 58 high, so a radius of 29 makes both ends half circles. They end 3 + 29
            // = 32 pixels in, which is where the 32 border below falls.
            var rect = new SKRoundRect(new SKRect(3, 3, 125, 61), 29);
            // Runs from a lightened body colour through the body colour to the bottom one; without
            // a bottom colour the lower half stays flat.
            using (var fill = Painter.Linear(new SKPoint(0, 3), new SKPoint(0, 61), EmblemPainter.Blend(body, SKColors.White, 0.2f), body, bottom ?? body))
            {
                c.DrawRoundRect(rect, fill);
            }
            // A white sheen over the upper half, gone by y = 30 so that it leaves no line across
            // the middle.
            using (var gloss = Painter.Linear(new SKPoint(0, 3), new SKPoint(0, 30), new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0)))
            {
                c.DrawRoundRect(new SKRoundRect(new SKRect(10, 6, 118, 30), 12), gloss);
            }
            // The outline is centred on the body's edge, so about 1.25 pixels fall outside it,
            // within the 3 pixel inset.
            if (edge is { } e)
            {
                using var stroke = Painter.Stroke(e, 2.5f);
                c.DrawRoundRect(rect, stroke);
            }
        }), 2f)
        { Border = (32, 30, 32, 30) };

    internal static void PaintTitle(SKCanvas c)
    {
        // A float, so that the halves and offsets below are not integer divisions.
        var w = (float)TitleWidth;
        // The device's mark over the name, with a soft light behind both.
        // Faded out before the picture's edges, so the picture has no visible box.
        using (var light = Painter.Radial(new SKPoint(w / 2, TitleHeight / 2f), (TitleHeight / 2f) - 4, Cyan.WithAlpha(70), Cyan.WithAlpha(18), Cyan.WithAlpha(0)))
        {
            c.DrawRect(0, 0, w, TitleHeight, light);
        }
        MarkPainter.Draw(c, new SKPoint(w / 2, 110), 120, new SKColor(200, 210, 226), Cyan);

        // Moved 70 left of the middle to make room for the badge: 640 wide about x = 410 runs from
        // 90 to 730, and the badge starts at 742.
        var name = new SKPoint(w / 2 - 70, 262);
        // The name is drawn three times, glow, then chrome, then outline. All three must keep the
        // same text, point, size and width, or the layers come apart.
        using (var glow = Painter.Glow(Cyan.WithAlpha(150), 10))
        {
            Painter.CentredText(c, "GRAVIKON", name, 132, 640, glow, ArtFonts.Display);
        }
        // The dark third colour just above a light last one is what makes the letters look like
        // polished metal.
        using (var chrome = Painter.Linear(new SKPoint(0, 205), new SKPoint(0, 320), SKColors.White, new SKColor(190, 204, 222), new SKColor(120, 132, 156), new SKColor(236, 242, 250)))
        {
            Painter.CentredText(c, "GRAVIKON", name, 132, 640, chrome, ArtFonts.Display);
        }
        using (var outline = Painter.Stroke(new SKColor(16, 22, 40), 2.5f))
        {
            Painter.CentredText(c, "GRAVIKON", name, 132, 640, outline, ArtFonts.Display);
        }

        // "DX" on a tilted red badge with a gold rim, to the right of the name.
        var badge = new SKRect(w / 2 + 262, 198, w / 2 + 432, 326);
        // Saved so that the tilt ends with the badge and the rule and tagline below stay level.
        c.Save();
        // Turned about its own centre, (827, 262), so it tilts in place at the height of the name.
        // The gradient, rim and letters drawn before the restore tilt with it.
        c.RotateDegrees(-6, badge.MidX, badge.MidY);
        var round = new SKRoundRect(badge, 22);
        using (var body = Painter.Linear(new SKPoint(0, badge.Top), new SKPoint(0, badge.Bottom), EmblemPainter.Blend(Red, SKColors.White, 0.3f), Red, EmblemPainter.Blend(Red, SKColors.Black, 0.45f)))
        {
            c.DrawRoundRect(round, body);
        }
        using (var rim = Painter.Stroke(Gold, 6))
        {
            c.DrawRoundRect(round, rim);
        }
        using (var dx = Painter.Fill(SKColors.White))
        {
            // The letters get 170 - 30 = 140 pixels of width, which keeps them clear of the rim.
            Painter.CentredText(c, "DX", new SKPoint(badge.MidX, badge.MidY + 2), 100, badge.Width - 30, dx, ArtFonts.Display);
        }
        c.Restore();

        // Clear at both ends, so the rule fades out sideways. It sits at y = 350 because the
        // tilted badge with its rim can reach down to about 338.
        using (var line = Painter.Linear(new SKPoint(140, 0), new SKPoint(w - 140, 0), Cyan.WithAlpha(0), Cyan, Cyan.WithAlpha(0)))
        {
            c.DrawRect(140, 350, w - 280, 3, line);
        }
        using var tag = Painter.Fill(new SKColor(220, 236, 255, 230));
        Painter.CentredText(c, "FUSION  TRANSFORMATION  DEVICE", new SKPoint(w / 2, 392), 34, w - 200, tag, ArtFonts.Label);
    }

    /// <summary>The promoted app's icon: a toy rocket looping a ringed planet.</summary>
    internal static void PaintPromoIcon(SKCanvas c)
    {
        var tile = new SKRoundRect(new SKRect(4, 4, 252, 252), 52);
        using (var sky = Painter.Linear(new SKPoint(0, 0), new SKPoint(256, 256), new SKColor(255, 122, 60), new SKColor(196, 40, 110), new SKColor(60, 20, 110)))
        {
            c.DrawRoundRect(tile, sky);
        }
        c.Save();
        // Keeps the scene inside the rounded tile: the ring's stroke reaches x = 255, past the
        // tile's edge at 252.
        c.ClipRoundRect(tile, antialias: true);
        using (var star = Painter.Fill(new SKColor(255, 240, 220, 200)))
        {
            foreach (var (x, y, r) in new[] { (40f, 50f, 3f), (210f, 40f, 2.5f), (190f, 200f, 2f), (60f, 200f, 2.5f), (120f, 30f, 2f) })
            {
                c.DrawCircle(x, y, r, star);
            }
        }
        var planet = new SKPoint(150, 150);
        // The ring is two half arcs with the planet drawn between them. Angles run clockwise from
        // the right, so 180 to 360 is the upper half, which the planet then covers in part.
        using (var back = Painter.Stroke(new SKColor(255, 220, 150, 160), 10))
        {
            c.DrawArc(new SKRect(50, 120, 250, 180), 180, 180, false, back);
        }
        // The highlight sits up and to the left of the planet's centre. The far rim is about 32 +
        // 56 = 88 from it, so a radius of 90 brings the darkest colour just to the edge.
        using (var ball = Painter.Radial(new SKPoint(130, 125), 90, new SKColor(255, 230, 160), new SKColor(255, 150, 60), new SKColor(150, 50, 40)))
        {
            c.DrawCircle(planet, 56, ball);
        }
        // The lower half goes over the planet, and brighter than the upper one, so the ring reads
        // as passing in front.
        using (var front = Painter.Stroke(new SKColor(255, 236, 190), 10))
        {
            c.DrawArc(new SKRect(50, 120, 250, 180), 0, 180, false, front);
        }
        // The rocket climbs to the upper left, trailing a flame.
        c.Save();
        // The rocket is drawn upright about x = 78 and turned as a whole: its tip at (78, 40)
        // lands near (45, 52).
        c.RotateDegrees(-40, 78, 92);
        // Drawn before the hull, which ends at y = 126 and so hides the flame's top edge at 124.
        using (var flame = Painter.Linear(new SKPoint(78, 128), new SKPoint(78, 170), new SKColor(255, 240, 120), new SKColor(255, 120, 40, 0)))
        {
            using var f = new SKPathBuilder();
            f.AddPoly([new(66, 124), new(90, 124), new(78, 172)], true);
            using var path = f.Detach();
            c.DrawPath(path, flame);
        }
        // Light in the middle and darker at both sides, so the flat shape looks round.
        using (var hull = Painter.Linear(new SKPoint(62, 0), new SKPoint(94, 0), new SKColor(200, 210, 226), SKColors.White, new SKColor(160, 170, 190)))
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(64, 56, 92, 126), 14), hull);
        }
        using (var nose = Painter.Fill(new SKColor(47, 102, 232)))
        {
            using var n = new SKPathBuilder();
            // The base at y = 70 is where the hull's rounded top ends (56 + 14), so the cone
            // covers the dome and meets the straight sides.
            n.AddPoly([new(64, 70), new(78, 40), new(92, 70)], true);
            using var path = n.Detach();
            c.DrawPath(path, nose);
            // The two fins touch the hull's sides at x = 64 and x = 92 and share the nose's paint.
            c.DrawRoundRect(new SKRoundRect(new SKRect(52, 102, 64, 128), 4), nose);
            c.DrawRoundRect(new SKRoundRect(new SKRect(92, 102, 104, 128), 4), nose);
        }
        using (var window = Painter.Radial(new SKPoint(76, 80), 9, SKColors.White, Cyan, new SKColor(20, 80, 160)))
        {
            c.DrawCircle(78, 82, 8, window);
        }
        // The first restore ends the rocket's turn, the second the clip to the tile.
        c.Restore();
        c.Restore();
        // Drawn after the clip is lifted, because half of the 4 pixel stroke lies outside the tile
        // and would be cut away.
        using var rim = Painter.Stroke(new SKColor(255, 255, 255, 150), 4);
        c.DrawRoundRect(tile, rim);
    }

    internal static void PaintSwitch(SKCanvas c, bool on)
    {
        // The radius is half the track's height of 48, so its ends are half circles.
        var track = new SKRoundRect(new SKRect(4, 8, 124, 56), 24);
        using (var fill = Painter.Linear(new SKPoint(0, 8), new SKPoint(0, 56),
            on ? new SKColor(90, 230, 150) : new SKColor(80, 90, 110), on ? new SKColor(30, 150, 90) : new SKColor(40, 46, 60)))
        {
            c.DrawRoundRect(track, fill);
        }
        using (var edge = Painter.Stroke(new SKColor(200, 220, 240, 180), 2))
        {
            c.DrawRoundRect(track, edge);
        }
        // The two places mirror each other about x = 64, and with a radius of 20 the knob stops 6
        // pixels from the track's end in both.
        var knob = new SKPoint(on ? 98 : 30, 32);
        // One pixel larger than the knob and 2 lower, so it shows mainly beneath it.
        using (var shadow = Painter.Glow(new SKColor(0, 0, 0, 140), 3))
        {
            c.DrawCircle(knob.X, knob.Y + 2, 21, shadow);
        }
        using var ball = Painter.Radial(new SKPoint(knob.X - 5, knob.Y - 6), 26, SKColors.White, new SKColor(200, 208, 220));
        c.DrawCircle(knob, 20, ball);
    }

    internal static void PaintFocus(SKCanvas c)
    {
        // The 8 pixel inset leaves room for the glow to spread outside the line.
        var rect = new SKRoundRect(new SKRect(8, 8, 88, 88), 24);
        using (var glow = Painter.Glow(Cyan.WithAlpha(200), 5))
        {
            // Stroked, not filled, so the middle stays clear and whatever has the focus shows
            // through the frame.
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 5;
            c.DrawRoundRect(rect, glow);
        }
        using var line = Painter.Stroke(SKColors.White, 2.5f);
        c.DrawRoundRect(rect, line);
    }
}
