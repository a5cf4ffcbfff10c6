namespace GravikonDx.Content;

/// <summary>Names of the clips the scenes use; the sound set's manifest has one entry for each.</summary>
public static class ClipNames
{
    // Voice lines of the fixed shows.
    public const string VoiceZelOrigin = "voice_zel_origin";        // "Gravikon Zel Origin"
    public const string VoiceOriginKosen = "voice_origin_kosen";    // "Origin Kosen!"
    public const string VoiceSorrel = "voice_sorrel";               // "Gravikon Sorrel"
    public const string VoiceVictory = "voice_victory";             // "Gravikon Victory"
    public const string VoiceX = "voice_x";                         // "Gravikon X"
    public const string VoiceFusionUp = "voice_fusion_up";          // "Fusion Up!"
    public const string VoiceZelTrinity = "voice_zel_trinity";      // "Gravikon Zel - Trinity"
    public const string VoiceNotACombo = "voice_not_a_combo";       // "Not a combo!"

    // Device and interface effects.
    public const string Tap = "sfx_tap";
    public const string Wing = "sfx_wing";
    public const string SunShine = "sfx_sunshine";
    public const string PowerOn = "sfx_power_on";
    public const string Idle = "sfx_idle";
    public const string Slide = "sfx_slide";
    public const string ZoomOpen = "sfx_zoom_open";
    public const string Found = "sfx_found";

    // Music stings.
    public const string HeroTheme = "music_hero_theme";
}
