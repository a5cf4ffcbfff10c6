namespace GravikonDx.Modes;

/// <summary>Where each clip stands in <see cref="TrinityFusion.audioClipSequence"/>, in the order its scene fills it.</summary>
public static class TrinityClips
{
    // The three hero cards' calls, in the order the intro reads them.
    public const int Sorrel = 0;
    public const int Victory = 1;
    public const int X = 2;

    /// <summary>"Fusion Up!", as the three models appear.</summary>
    public const int Call = 3;

    /// <summary>The fused form's call, with the reveal.</summary>
    public const int Form = 4;

    /// <summary>Played as the fusion gives the device back.</summary>
    public const int Finale = 5;
}
