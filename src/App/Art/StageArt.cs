using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// Builds the stage's visible pieces. Every pose the shows use is given in the frame of the stage
/// root made by <see cref="CreateStage"/>: cards, models and effects hang below it.
/// </summary>
public static class StageArt
{
    /// <summary>The camera, the light and the stage root that the shows' poses are given in.</summary>
    public static SceneObject CreateStage(Scene scene)
    {
        var cameraObj = scene.CreateObject("Camera");
        cameraObj.Transform.LocalPosition = new Vector3(0, 0.6f, -9f);
        var camera = cameraObj.AddComponent<Camera>();
        camera.Target = new Vector3(0, 0.2f, 0);
        camera.Background = Color.FromHex("#0A0F1E");
        scene.CreateObject("Light").AddComponent<Light>();
        return scene.CreateObject("Stage");
    }

    /// <summary>
    /// The device: children 0 (the cover shown before power-on), 1 (the card slot), 2 and 3 (the
    /// left and right wing halves, closed at local position and rotation zero).
    /// </summary>
    public static SceneObject CreateDevice(Scene scene, SceneObject parent)
    {
        var device = scene.CreateObject("Device", parent);
        device.Transform.LocalScale = new Vector3(0.05f);
        Part(scene, device, "Cover", Color.FromHex("#3A3F4A"), new Vector3(0, 5, -6.5f), new Vector3(30, 20, 1));
        Part(scene, device, "Slot", Color.FromHex("#1A2230"), new Vector3(0, 6, -6.2f), new Vector3(20, 10, 1));
        Part(scene, device, "WingLeft", Color.FromHex("#D23A3A"), Vector3.Zero, new Vector3(14, 30, 6));
        Part(scene, device, "WingRight", Color.FromHex("#2E64D8"), Vector3.Zero, new Vector3(14, 30, 6));
        Box(device, Color.FromHex("#E8ECF2"), new Vector3(40, 50, 12));
        return device;
    }

    public static SceneObject CreateCard(Scene scene, SceneObject parent, string objectName, CardLook look)
    {
        var card = scene.CreateObject(objectName, parent);
        card.Transform.LocalScale = new Vector3(0.9f, 1.35f, 0.03f);
        card.AddComponent<MeshRenderer>().Color = look.Primary;
        return card;
    }

    public static SceneObject CreateFigure(Scene scene, SceneObject parent, string objectName, FigureLook look)
    {
        var figure = scene.CreateObject(objectName, parent);
        Part(scene, figure, "Body", look.Primary, new Vector3(0, 0, 0), new Vector3(0.8f, 1.6f, 0.5f));
        Part(scene, figure, "Head", look.Secondary, new Vector3(0, 1.1f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        return figure;
    }

    /// <summary>The glow behind a card being read; sits at the card slot.</summary>
    public static SceneObject CreateSunShine(Scene scene, SceneObject parent) =>
        Effect(scene, parent, "SunShineFx", Color.FromHex("#FFD36A"), new Vector3(-0.075f, 0.3f, 0.2f));

    public static SceneObject CreateSplash(Scene scene, SceneObject parent) =>
        Effect(scene, parent, "SplashFusionFx", Color.FromHex("#9FE6FF"), new Vector3(3.13f, 0.5f, -0.75f));

    /// <summary>The aura at the revealed figure's feet; the shows grow it from scale 0 to 1.</summary>
    public static SceneObject CreateAura(Scene scene, SceneObject parent) =>
        Effect(scene, parent, "MonsterFx", Color.FromHex("#7DF9FF"), new Vector3(3.13f, -0.8f, -0.75f));

    /// <summary>The four backdrops: default, origin, trinity and combo lists, monster list.</summary>
    public static IReadOnlyList<Sprite> Backgrounds() =>
    [
        Solid("bg_default", Color.FromHex("#1B2233")),
        Solid("bg_origin", Color.FromHex("#3A2410")),
        Solid("bg_trinity", Color.FromHex("#0E2A44")),
        Solid("bg_monster", Color.FromHex("#2E0F2A")),
    ];

    private static Sprite Solid(string name, Color c) =>
        new(name, () => new SpritePixels(1, 1, [c.R8, c.G8, c.B8, 255]));

    private static SceneObject Effect(Scene scene, SceneObject parent, string name, Color color, Vector3 position)
    {
        var fx = scene.CreateObject(name, parent);
        fx.Transform.LocalPosition = position;
        var r = fx.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Sphere;
        r.Color = color.WithAlpha(0.5f);
        r.Mode = RenderMode.Additive;
        return fx;
    }

    private static void Box(SceneObject obj, Color color, Vector3 size)
    {
        var body = obj.Scene.CreateObject("Body", obj);
        body.Transform.LocalScale = size;
        body.AddComponent<MeshRenderer>().Color = color;
    }

    private static SceneObject Part(Scene scene, SceneObject parent, string name, Color color, Vector3 position, Vector3 size)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        var shape = scene.CreateObject(name + "Shape", part);
        shape.Transform.LocalScale = size;
        shape.AddComponent<MeshRenderer>().Color = color;
        return part;
    }
}
