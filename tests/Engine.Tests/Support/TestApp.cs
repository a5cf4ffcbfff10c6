namespace GravikonDx.Engine.Tests.Support;

/// <summary>The names the app gives itself, for the tests of what the engine does with an app's names.</summary>
internal static class TestApp
{
    public static readonly AppIdentity Identity = new()
    {
        FolderName = "gravikondx",
        FolderTitle = "GravikonDx",
        SettingKeys = new SettingKeys
        {
            MasterVolume = "gravikon.masterVolume",
            GroupVolumePrefix = "gravikon.volume.",
            Muted = "gravikon.muted",
            Fullscreen = "gravikon.fullscreen",
            ReducedFlashing = "gravikon.reducedFlashing",
            Captions = "gravikon.captions",
            WindowPrefix = "gravikon.window.",
        },
    };

    public static string WindowKeys => Identity.SettingKeys.WindowPrefix;
}
