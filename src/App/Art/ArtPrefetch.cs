using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// Paints pictures on workers ahead of the frame that first shows them: a full-screen backdrop
/// takes about a tenth of a second to paint, which would otherwise stall the first frame (or the
/// frame a mode opens on).
/// </summary>
public static class ArtPrefetch
{
    /// <summary>What the first frame of the main screen needs, started before the window opens.</summary>
    public static void StartupPictures()
    {
        foreach (var sprite in BackgroundArt.Sprites)
        {
            sprite.PrepareInBackground();
        }
        UiSkin.TopBar.PrepareInBackground();
    }

    /// <summary>Every picture a loaded scene's images and meshes show, for the moments they appear.</summary>
    public static void SceneSprites(Scene scene)
    {
        foreach (var image in scene.Components<Image>())
        {
            image.Sprite?.PrepareInBackground();
        }
        foreach (var renderer in scene.Components<MeshRenderer>())
        {
            renderer.Texture?.PrepareInBackground();
        }
    }
}
