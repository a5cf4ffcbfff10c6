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
        if (caption.Value != (words ?? ""))
        {
            caption.Value = words ?? "";
        }
        var strip = caption.Object.Parent!;
        if (strip.ActiveSelf != (words is not null))
        {
            strip.SetActive(words is not null);
        }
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
