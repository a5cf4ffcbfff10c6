using GravikonDx.Device;
using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// Writes out the voice line that is playing, above the banner, whether or not the top bar shows
/// it. The newest line wins when two overlap; with captions off in the settings only the hint of
/// what the next press does can show (see <see cref="ModeExit.Hint"/>), when no line is spoken.
/// </summary>
public sealed class CaptionLine : Behaviour
{
    /// <summary>The caption's text; its parent (the backing strip) is shown only while there are words.</summary>
    public Text caption = null!;

    /// <summary>Says what the next press of the device does; none in a scene without the device.</summary>
    public ModeExit? guide;

    protected override void OnFrame()
    {
        var captions = Game.Settings.Captions;
        var words = (captions ? Speaking(Game.Audio.Sources) : null) ?? guide?.Hint(captions);
        var strip = caption.Object.Parent!;
        if (caption.Value != (words ?? ""))
        {
            caption.Value = words ?? "";
            FitStrip(strip, caption.Value);
        }
        if (strip.ActiveSelf != (words is not null))
        {
            strip.SetActive(words is not null);
        }
    }

    /// <summary>The widest the strip grows; a line is kept narrower than that.</summary>
    public float maxWidth = 660;

    private const float Padding = 36;

    /// <summary>Room above and below the lines when a line too long for the widest strip takes two.</summary>
    private const float LinePadding = 10;

    private float? _restingHeight;

    /// <summary>
    /// The strip is as wide as its line, so a short line leaves the cards resting at either side of
    /// the stage (and their names) in view.
    /// </summary>
    private void FitStrip(SceneObject strip, string line)
    {
        if (strip.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var width = MathF.Min(maxWidth, Game.TextMeasure.Width(line, caption.Face, caption.Size) + Padding);
        rect.OffsetMin = rect.OffsetMin with { X = -width / 2 };
        // A line that the widest strip cannot hold takes more lines, and the strip grows upward for them.
        _restingHeight ??= rect.OffsetMax.Y - rect.OffsetMin.Y;
        var lines = width < maxWidth ? 1 : Game.TextMeasure.Wrap(line, caption.Face, caption.Size, width).Count;
        var height = MathF.Max(_restingHeight.Value, TextFit.BlockHeight(lines, caption.Size) + (2 * LinePadding));
        rect.OffsetMax = new System.Numerics.Vector2(width / 2, rect.OffsetMin.Y + height);
    }

    /// <summary>The words of the most recently started voice line still playing.</summary>
    public static string? Speaking(IReadOnlyList<AudioSource> sources)
    {
        AudioSource? newest = null;
        foreach (var s in sources)
        {
            if (s.IsPlaying && s.Clip?.Caption is not null && (newest is null || s.Position < newest.Position))
            {
                newest = s;
            }
        }
        return newest?.Clip!.Caption;
    }
}
