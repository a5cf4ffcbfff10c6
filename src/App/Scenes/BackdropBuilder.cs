/*
 * Builds the canvas behind the stage and gives its one stretched image a BackgroundChanger holding
 * the pictures to switch between.
 */
using GravikonDx.Art;
using GravikonDx.Device;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>The backdrop canvas behind the stage, with the background changer and its four pictures.</summary>
public static class BackdropBuilder
{
    public static BackgroundChanger Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "Backdrop", sortOrder: -10, behindScene: true);
        var obj = UiBuilder.Stretch(canvas, "Background");
        var image = obj.AddComponent<Image>();
        image.BlocksPointer = false;
        var changer = obj.AddComponent<BackgroundChanger>();
        changer.backgroundSprites.AddRange(StageArt.Backgrounds());
        scene.LaterSprites.AddRange(changer.backgroundSprites);
        // Backgrounds.Default is an index into the changer's list, so the sprites must be added
        // before this line.
        image.SetInitial(changer.backgroundSprites[Backgrounds.Default]);
        return changer;
    }
}
