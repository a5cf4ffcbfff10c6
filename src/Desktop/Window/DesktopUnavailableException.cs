namespace GravikonDx.Desktop;

/// <summary>The window (or its graphics) could not be set up; the message says what and where.</summary>
public sealed class DesktopUnavailableException(string message) : Exception(message);
