namespace GravikonDx.Content;

/// <summary>
/// The app's own settings as the maker sets them: the share picture's name and line, the app's
/// package id, the store's web address (no trailing slash) with the maker's developer id, and the
/// privacy policy's address.
/// </summary>
public sealed record AppSettings(
    string ScreenshotName,
    string TextDescription,
    string AndroidPackageName,
    string StoreAddress,
    string DeveloperId,
    string UrlPrivacy);
