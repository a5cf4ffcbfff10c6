using System.Numerics;
using GravikonDx.Engine;
using SkiaSharp;
using static GravikonDx.Art.MeshParts;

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

    private static readonly Lazy<Sprite> FloorSprite = new(() => Painter.Lazy("stage_floor", 512, 256, PaintFloor));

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
        var stage = scene.CreateObject("Stage");
        // A glossy floor: a soft sheen where the figures stand and the device's light mirrored below it.
        var floor = Add(stage, "Floor", MeshShape.Plane, Color.White, new Vector3(0, -0.958f, -0.6f), new Vector3(10f, 1, 3.6f),
            mode: RenderMode.Additive);
        floor.Texture = FloorSprite.Value;
        return stage;
    }

    /// <summary>
    /// Light shafts fanning up behind the device and a camera push-in, both while
    /// <paramref name="aura"/> is up: see <see cref="RevealStage"/>.
    /// </summary>
    public static RevealStage CreateRevealStage(Scene scene, SceneObject stage, SceneObject aura)
    {
        var shafts = Pivot(stage, "RevealShafts", new Vector3(-0.075f, 0.2f, 1.5f));
        var tint = Color.FromHex("#BFEFFF");
        // Three shafts, not more: each is a large blended sheet, and the software renderer pays for every pixel of it.
        float[] angles = [-34, 0, 34];
        for (var i = 0; i < angles.Length; i++)
        {
            var arm = Pivot(shafts, "Shaft" + i, Vector3.Zero, new Vector3(0, 0, angles[i]));
            var wide = i == 1 ? 1.1f : 0.8f;
            var r = Add(arm, "Beam", MeshShape.Plane, tint.WithAlpha(i == 1 ? 0.7f : 0.55f), new Vector3(0, 2.6f, 0), new Vector3(wide, 1, 5.4f),
                new Vector3(90, 0, 0), mode: RenderMode.Additive);
            r.Texture = EffectArt.Beam;
        }
        var camera = scene.Find("Camera")!.GetRequiredComponent<Camera>();
        var stager = camera.Object.AddComponent<RevealStage>();
        stager.aura = aura;
        stager.camera = camera;
        stager.shafts = shafts;
        return stager;
    }

    private static void PaintFloor(SKCanvas c)
    {
        // Seen at a low angle, so the sprite is squeezed in depth: circles here read as wide ellipses.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(256, 128), 250, [new SKColor(150, 190, 255, 95), new SKColor(120, 160, 230, 40), SKColors.Transparent],
            null, SKShaderTileMode.Clamp, SKMatrix.CreateScale(1f, 0.5f, 256, 128)))
        using (var sheen = new SKPaint { Shader = shader, IsAntialias = true })
        {
            c.DrawRect(0, 0, 512, 256, sheen);
        }
        // The device's reflection: a white streak with its red and blue cheeks either side, fading out.
        void Streak(float x, float width, SKColor colour)
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(x, 128), width, [colour, colour.WithAlpha((byte)(colour.Alpha / 3)), SKColors.Transparent], null,
                SKShaderTileMode.Clamp, SKMatrix.CreateScale(1f, 3.4f, x, 128));
            using var p = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawRect(0, 0, 512, 256, p);
        }
        const float mid = 256;
        Streak(mid, 38, new SKColor(255, 255, 255, 190));
        Streak(mid - 30, 12, new SKColor(255, 80, 90, 130));
        Streak(mid + 30, 12, new SKColor(80, 120, 255, 130));
    }

    /// <summary>
    /// The device: children 0 (the cover shown before power-on), 1 (the card slot), 2 and 3 (the
    /// left and right wing halves, closed at local position and rotation zero).
    /// </summary>
    public static SceneObject CreateDevice(Scene scene, SceneObject parent) => DeviceArt.Create(scene, parent);

    /// <summary>
    /// Still pictures of a show in progress (the art sheet, the bench): the device lit, its wing
    /// in the pose the open tween ends in, a card at the reading angle in the slot.
    /// </summary>
    public static SceneObject PoseOpenWithCard(Scene scene, SceneObject parent, SceneObject device, CardLook card)
    {
        device.GetChild(0).SetActive(false);
        device.GetChild(2).Transform.LocalPosition = new Vector3(-20, 15, 0);
        device.GetChild(2).Transform.LocalRotation = new Vector3(0, 0, 25);
        device.GetChild(3).Transform.LocalPosition = new Vector3(17.5f, 12.5f, 0);
        device.GetChild(3).Transform.LocalRotation = new Vector3(0, 0, -25);
        var reading = CreateCard(scene, parent, "Reading", card);
        reading.Transform.LocalPosition = new Vector3(-0.075f, 0.3f, 0);
        reading.Transform.LocalRotation = new Vector3(-45, 180, 0);
        return reading;
    }

    public static SceneObject CreateCard(Scene scene, SceneObject parent, string objectName, CardLook look) =>
        CardArt.Create(scene, parent, objectName, look);

    public static SceneObject CreateFigure(Scene scene, SceneObject parent, string objectName, FigureLook look, bool sculpted = true) =>
        FigureArt.Create(scene, parent, objectName, look, sculpted);

    /// <summary>The glow behind a card being read; sits at the card slot.</summary>
    public static SceneObject CreateSunShine(Scene scene, SceneObject parent) => EffectArt.CreateSunShine(scene, parent);

    public static SceneObject CreateSplash(Scene scene, SceneObject parent) => EffectArt.CreateSplash(scene, parent);

    /// <summary>The aura at the revealed figure's feet; the shows grow it from scale 0 to 1.</summary>
    public static SceneObject CreateAura(Scene scene, SceneObject parent) => EffectArt.CreateAura(scene, parent);

    /// <summary>The four backdrops: default, origin, trinity and combo lists, monster list.</summary>
    public static IReadOnlyList<Sprite> Backgrounds() => BackgroundArt.Sprites;
}
