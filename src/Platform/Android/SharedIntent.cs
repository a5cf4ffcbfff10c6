namespace GravikonDx.Platform.Android;

/// <summary>
/// What an activity received, read out of the intent when it started: the send intent's own fields,
/// and whether it came wrapped in a chooser with which title.
/// </summary>
public sealed record SharedIntent(
    string? Action,
    string? Type,
    string? Text,
    string? Subject,
    IReadOnlyList<string> Streams,
    bool Chooser,
    string? Title);
