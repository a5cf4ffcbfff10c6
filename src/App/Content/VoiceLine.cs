namespace GravikonDx.Content;

/// <summary>A voice clip and the words the announcer speaks in it.</summary>
public sealed record VoiceLine(string Clip, string Say);
