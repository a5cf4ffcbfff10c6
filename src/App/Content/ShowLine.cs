namespace GravikonDx.Content;

/// <summary>A caption shown with a clip. <see cref="Say"/> is what the announcer speaks for a voice clip.</summary>
public sealed record ShowLine(string Caption, string Clip, string? Say);
