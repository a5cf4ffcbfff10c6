namespace GravikonDx.Modes;

/// <summary>Where each clip stands in <see cref="ZelOrigin.audioClipSequence"/>, in the order its scene fills it.</summary>
public static class OriginClips
{
    /// <summary>The card's own call, while the intro reads it.</summary>
    public const int Card = 0;

    /// <summary>"Origin Kosen!", while the fusion reads the card; the reveal waits for its length.</summary>
    public const int Call = 1;

    /// <summary>Played as the fusion gives the device back.</summary>
    public const int Finale = 2;
}
