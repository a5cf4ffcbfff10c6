namespace GravikonDx.Engine.Tests.Support;

/// <summary>The names the app gives itself, for the tests of what the engine does with an app's names.</summary>
internal static class TestApp
{
    public static readonly AppIdentity Identity = new()
    {
        FolderName = "gravikondx",
        FolderTitle = "GravikonDx",
        // Only the window keys are ever looked at by name in these tests.
        SettingKeys = SettingKeys.Plain with { WindowPrefix = "gravikon.window." },
    };

    public static string WindowKeys => Identity.SettingKeys.WindowPrefix;
}
