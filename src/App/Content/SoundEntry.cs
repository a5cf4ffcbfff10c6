namespace GravikonDx.Content;

/// <summary>
/// One clip of the sound set as the manifest lists it. <see cref="File"/> is relative to the sounds
/// folder; <see cref="Text"/> is what a voice clip says; <see cref="Volume"/> is the source volume
/// the clip is meant to be played at, since every file is levelled to the same loudness.
/// </summary>
public sealed record SoundEntry(string Name, string File, SoundKind Kind, bool Loop, float Length, float Volume, string? Text);
