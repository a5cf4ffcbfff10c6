namespace GravikonDx.Content;

/// <summary>What a clip of the sound set is; the manifest spells it "voice", "sfx" or "music".</summary>
public enum SoundKind
{
    Voice,
    Sfx,
    Music,
}
