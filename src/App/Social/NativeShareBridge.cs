using GravikonDx.Platform.Android;

namespace GravikonDx.Social;

/// <summary>
/// Hands a text, a subject and files (or one stream address) to Android's share sheet as a send
/// intent, in a chooser or not, on the current activity. Validates nothing; every reference it
/// obtains is released when it returns or throws, and an error from Android reaches the caller
/// unchanged.
/// </summary>
public static class NativeShareBridge
{
    public static void ShareFile(string body, string filePath, string url, string subject, string mimeType, bool useChooser, string chooserTitle)
    {
        LaunchShareIntent(body, subject, url, [filePath], mimeType, useChooser, chooserTitle);
    }

    public static void LaunchShareIntent(string body, string subject, string url, List<string>? filePaths, string mimeType, bool useChooser, string chooserTitle)
    {
        var bridge = AndroidBridge.Current;
        using var refs = new JavaReferences(bridge);
        var intentClass = refs.FindClass("android.content.Intent");
        var intent = refs.New(intentClass);
        refs.CallForObject(intent, "setAction", bridge.GetStatic(intentClass, "ACTION_SEND"));
        refs.CallForObject(intent, "setType", mimeType);
        refs.CallForObject(intent, "putExtra", bridge.GetStatic(intentClass, "EXTRA_SUBJECT"), subject);
        refs.CallForObject(intent, "putExtra", bridge.GetStatic(intentClass, "EXTRA_TEXT"), body);
        if (!string.IsNullOrEmpty(url))
        {
            var uriClass = refs.FindClass("android.net.Uri");
            var uri = refs.CallStaticForObject(uriClass, "parse", url);
            refs.CallForObject(intent, "putExtra", bridge.GetStatic(intentClass, "EXTRA_STREAM"), uri);
        }
        else if (filePaths is not null)
        {
            var uriClass = refs.FindClass("android.net.Uri");
            var list = refs.New(refs.FindClass("java.util.ArrayList"));
            foreach (var path in filePaths)
            {
                // The path goes in as it is: Android's file addresses are not escaped here.
                var uri = refs.CallStaticForObject(uriClass, "parse", "file://" + path);
                bridge.Call(list, "add", uri);
            }
            refs.CallForObject(intent, "putParcelableArrayListExtra", bridge.GetStatic(intentClass, "EXTRA_STREAM"), list);
        }
        var player = refs.FindClass(AndroidBridge.PlayerClass);
        var activity = refs.Keep(bridge.GetStatic(player, AndroidBridge.CurrentActivityField));
        if (useChooser)
        {
            var chooser = refs.CallStaticForObject(intentClass, "createChooser", intent, chooserTitle);
            bridge.Call(activity, "startActivity", chooser);
        }
        else
        {
            bridge.Call(activity, "startActivity", intent);
        }
    }
}
