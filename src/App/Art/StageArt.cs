using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// Builds the stage's visible pieces. Every pose the shows use is given in the frame of the stage
/// root made by <see cref="CreateStage"/>: cards, models and effects hang below it. The camera looks
/// at the stage from its -Z side, so cards turned to (0, 180, 0) show their faces, and the stage's
/// +X runs to the left of the picture.
/// </summary>
public static class StageArt
{
    public static readonly Vector3 CameraPosition = new(0, 0.95f, -7.9f);
    public static readonly Vector3 CameraTarget = new(0, 0.2f, 0);

    /// <summary>The camera, the light and the stage root that the shows' poses are given in.</summary>
    public static SceneObject CreateStage(Scene scene)
    {
        var cameraObj = scene.CreateObject("Camera");
        cameraObj.Transform.LocalPosition = CameraPosition;
        var camera = cameraObj.AddComponent<Camera>();
        camera.Target = CameraTarget;
        camera.FieldOfView = 45f;
        camera.Background = Color.FromHex("#070A14");
        var light = scene.CreateObject("Light").AddComponent<Light>();
        // A key from the upper front right of the picture; a cool rim so dark monsters keep their outline.
        light.Direction = Vector3.Normalize(new Vector3(0.35f, -0.55f, 1f));
        light.Ambient = new Color(0.3f, 0.32f, 0.38f);
        light.Rim = new Color(0.45f, 0.6f, 0.85f);
        return scene.CreateObject("Stage");
    }

    /// <summary>
    /// The device: children 0 (the cover shown before power-on), 1 (the card slot), 2 and 3 (the
    /// left and right wing halves, closed at local position and rotation zero).
    /// </summary>
    public static SceneObject CreateDevice(Scene scene, SceneObject parent) => DeviceArt.Create(scene, parent);

    public static SceneObject CreateCard(Scene scene, SceneObject parent, string objectName, CardLook look) =>
        CardArt.Create(scene, parent, objectName, look);

    public static SceneObject CreateFigure(Scene scene, SceneObject parent, string objectName, FigureLook look) =>
        FigureArt.Create(scene, parent, objectName, look);

    /// <summary>The glow behind a card being read; sits at the card slot.</summary>
    public static SceneObject CreateSunShine(Scene scene, SceneObject parent) => EffectArt.CreateSunShine(scene, parent);

    public static SceneObject CreateSplash(Scene scene, SceneObject parent) => EffectArt.CreateSplash(scene, parent);

    /// <summary>The aura at the revealed figure's feet; the shows grow it from scale 0 to 1.</summary>
    public static SceneObject CreateAura(Scene scene, SceneObject parent) => EffectArt.CreateAura(scene, parent);

    /// <summary>The four backdrops: default, origin, trinity and combo lists, monster list.</summary>
    public static IReadOnlyList<Sprite> Backgrounds() => BackgroundArt.Sprites;
}
