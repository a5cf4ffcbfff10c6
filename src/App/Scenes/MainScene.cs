using System.Numerics;
using GravikonDx.Ads;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.Scenes;

/// <summary>
/// The main scene (build index 2): the device, the main canvas with its top bar and controls, the
/// background, the fusion modes with their cards, models and effects, and the ad glue.
/// </summary>
public static class MainScene
{
    public const int BuildIndex = 2;
    public const string Name = "Main";

    // The mode buttons stand in a column left of the device, clear of it and of the banner.
    private const float MenuSpacing = 140;
    private const float MenuButtonSize = 96;

    private static readonly Vector3 RestRotation = new(0, 180, 0);

    public static void Build(Scene scene, SoundBank sounds, Catalog catalog)
    {
        BuildBackground(scene);
        var stage = StageArt.CreateStage(scene);
        var audio = scene.CreateObject("Audio");
        var idle = UiBuilder.Sound(audio, "Idle", sounds, ClipNames.Idle, loop: true);
        var sunShineSound = UiBuilder.Sound(audio, "SunShine", sounds, ClipNames.SunShine);

        BuildDevice(scene, stage, audio, sounds);
        var fx = new Effects(
            Hidden(StageArt.CreateSunShine(scene, stage)),
            Hidden(StageArt.CreateSplash(scene, stage)),
            Hidden(StageArt.CreateAura(scene, stage)));
        StageArt.CreateRevealStage(scene, stage, fx.Aura);

        var canvasObj = UiBuilder.Canvas(scene, "MainCanvas");
        var caption = UiSkin.CreateTopBar(scene, canvasObj);

        var controls = UiBuilder.Stretch(canvasObj, "MainControls");
        var menu = UiBuilder.Box(controls, "ModeMenu", new Vector2(0f, 0.5f), new Vector2(180, 560), new Vector2(150, 40));

        var origin = BuildOrigin(scene, stage, audio, sounds, catalog.Origin, caption, fx, sunShineSound, idle);
        var trinity = BuildTrinity(scene, stage, audio, sounds, catalog.Trinity, catalog.Origin.Card, caption, fx, sunShineSound, idle);

        var showAgain = scene.CreateObject("ShowAgain").AddComponent<ShowObjects>();
        showAgain.targets.Add(origin.zelOriginObj.GetChild(0));
        MenuButton(scene, menu, "OriginButton", "origin", "ORIGIN", MenuSpacing / 2)
            .Bind(origin, nameof(ZelOrigin.OpenZelOriginFusion))
            .Bind(showAgain, nameof(ShowObjects.Show));
        MenuButton(scene, menu, "TrinityButton", "trinity", "TRINITY", -MenuSpacing / 2)
            .Bind(trinity, nameof(TrinityFusion.OpenTrinityFusion));

        var master = canvasObj.AddComponent<MasterCanvas>();
        master.topBarText = caption;
        master.componentsShowAfterOn.Add(controls);
        master.startSound = UiBuilder.Sound(audio, "Start", sounds, ClipNames.PowerOn);
        master.idleSound = idle;

        var ads = scene.CreateObject("Ads").AddComponent<Implementation>();
        ads.useBanner = true;
        ads.topBanner = false;
    }

    private sealed record Effects(SceneObject SunShine, SceneObject Splash, SceneObject Aura);

    private static void BuildBackground(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "Backdrop", sortOrder: -10, behindScene: true);
        var obj = UiBuilder.Stretch(canvas, "Background");
        var image = obj.AddComponent<Image>();
        image.BlocksPointer = false;
        var changer = obj.AddComponent<BackgroundChanger>();
        changer.backgroundSprites.AddRange(StageArt.Backgrounds());
        image.SetInitial(changer.backgroundSprites[0]);
    }

    private static void BuildDevice(Scene scene, SceneObject stage, SceneObject audio, SoundBank sounds)
    {
        var device = StageArt.CreateDevice(scene, stage);
        var dx = device.AddComponent<DxZel>();
        dx.tapSound = UiBuilder.Sound(audio, "Tap", sounds, ClipNames.Tap);
        dx.dxSound = UiBuilder.Sound(audio, "Wing", sounds, ClipNames.Wing);
        var button = device.AddComponent<Button>().Bind(dx, nameof(DxZel.PressDx));
        button.Shortcuts.Add(Key.Space);
        button.Shortcuts.Add(Key.Enter);
    }

    private static ZelOrigin BuildOrigin(Scene scene, SceneObject stage, SceneObject audio, SoundBank sounds, OriginShow show, Text caption, Effects fx, AudioSource sunShineSound, AudioSource idle)
    {
        var root = Hidden(scene.CreateObject("ZelOriginObj", stage));
        var card = StageArt.CreateCard(scene, root, show.Card.Name, show.Card.Look);
        Place(card, new Vector3(-2.75f, -0.075f, -2.5f), RestRotation);
        var model = Hidden(StageArt.CreateFigure(scene, stage, show.Form.Name, show.Form.Look));

        var mode = scene.CreateObject("ZelOrigin").AddComponent<ZelOrigin>();
        mode.topText = caption;
        mode.zelOriginObj = root;
        mode.zelOriginMdl = model;
        mode.sunShineFx = fx.SunShine;
        mode.splashFusionFx = fx.Splash;
        mode.monsterFx = fx.Aura;
        mode.audioClipSequence.AddRange([sounds.Get(show.Card.Clip), sounds.Get(show.Call.Clip), sounds.Get(show.Finale)]);
        mode.mainSound = UiBuilder.Sound(audio, "OriginMain", sounds, show.Card.Clip);
        mode.sunShineSound = sunShineSound;
        mode.idleSound = idle;
        return mode;
    }

    private static TrinityFusion BuildTrinity(Scene scene, SceneObject stage, SceneObject audio, SoundBank sounds, TrinityShow show, CardEntry originCard, Text caption, Effects fx, AudioSource sunShineSound, AudioSource idle)
    {
        var root = Hidden(scene.CreateObject("TrinityFusionObj", stage));
        Vector3[] rest = [new(-3.4f, -0.75f, -2.17f), new(-1.88f, -0.75f, -2.17f), new(2.82f, -0.75f, -2.17f)];
        for (var i = 0; i < 3; i++)
        {
            Place(StageArt.CreateCard(scene, root, show.Cards[i].Name, show.Cards[i].Look), rest[i], RestRotation);
        }
        Hidden(StageArt.CreateCard(scene, root, originCard.Name, originCard.Look));

        var mode = scene.CreateObject("TrinityFusion").AddComponent<TrinityFusion>();
        mode.topText = caption;
        mode.trinityFusionObj = root;
        var models = show.Cards.Select(c => Hidden(StageArt.CreateFigure(scene, stage, c.Model!.Name, c.Model.Look))).ToArray();
        mode.sorrelMdl = models[0];
        mode.victoryMdl = models[1];
        mode.xMdl = models[2];
        mode.zelOriginMdl = Hidden(StageArt.CreateFigure(scene, stage, show.FormModel.Name, show.FormModel.Look));
        mode.zelOriginMdl.Transform.LocalPosition = new Vector3(0, 0, -0.75f);
        mode.sunShineFx = fx.SunShine;
        mode.splashFusionFx = fx.Splash;
        mode.monsterFx = fx.Aura;
        mode.audioClipSequence.AddRange([.. show.Cards.Select(c => sounds.Get(c.Clip)), sounds.Get(show.Call.Clip), sounds.Get(show.Form.Clip), sounds.Get(show.Finale)]);
        mode.mainSound = UiBuilder.Sound(audio, "TrinityMain", sounds, show.Cards[0].Clip);
        mode.sunShineSound = sunShineSound;
        mode.idleSound = idle;
        return mode;
    }

    private static Button MenuButton(Scene scene, SceneObject menu, string name, string icon, string label, float y) =>
        UiSkin.CreateMenuButton(scene, menu, name, icon, label, new Vector2(0.5f, 0.5f), new Vector2(0, y + 12), MenuButtonSize)
            .GetRequiredComponent<Button>();

    private static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    private static void Place(SceneObject obj, Vector3 position, Vector3 rotation)
    {
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
    }
}
