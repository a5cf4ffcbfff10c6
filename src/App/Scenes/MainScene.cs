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

    private static readonly Vector3 RestRotation = new(0, 180, 0);
    private static readonly Color TopBarColor = Color.FromHex("#0A1224B8");
    private static readonly Vector2 MenuButtonSize = new(92, 92);

    public static void Build(Scene scene, SoundBank sounds)
    {
        var background = BuildBackground(scene);
        var stage = StageArt.CreateStage(scene);
        var audio = scene.CreateObject("Audio");
        var idle = UiBuilder.Sound(audio, "Idle", sounds, ClipNames.Idle, loop: true);
        var sunShineSound = UiBuilder.Sound(audio, "SunShine", sounds, ClipNames.SunShine);

        var device = BuildDevice(scene, stage, audio, sounds);
        var fx = new Effects(
            Hidden(StageArt.CreateSunShine(scene, stage)),
            Hidden(StageArt.CreateSplash(scene, stage)),
            Hidden(StageArt.CreateAura(scene, stage)));

        var canvasObj = UiBuilder.Canvas(scene, "MainCanvas");
        var topBar = UiBuilder.Box(canvasObj, "TopBar", new Vector2(0.5f, 1f), new Vector2(1280, 84), new Vector2(0, -42));
        var topBarImage = topBar.AddComponent<Image>();
        topBarImage.Color = TopBarColor;
        topBarImage.BlocksPointer = false;
        var caption = UiBuilder.Label(UiBuilder.Stretch(topBar, "Caption"), "", 44, FontFace.Display);
        caption.Glow = Color.FromHex("#7FD8FF80");

        var controls = UiBuilder.Stretch(canvasObj, "MainControls");
        var menu = UiBuilder.Box(controls, "ModeMenu", new Vector2(0.5f, 0f), new Vector2(700, 140), new Vector2(0, 150));

        var origin = BuildOrigin(scene, stage, audio, sounds, caption, fx, sunShineSound, idle);
        var trinity = BuildTrinity(scene, stage, audio, sounds, caption, fx, sunShineSound, idle);

        var showAgain = scene.CreateObject("ShowAgain").AddComponent<ShowObjects>();
        showAgain.targets.Add(origin.zelOriginObj.GetChild(0));
        MenuButton(menu, "OriginButton", "ORIGIN", Color.FromHex("#F2A23A"), new Vector2(-60, 0))
            .Bind(origin, nameof(ZelOrigin.OpenZelOriginFusion))
            .Bind(showAgain, nameof(ShowObjects.Show));
        MenuButton(menu, "TrinityButton", "TRINITY", Color.FromHex("#3AA8F2"), new Vector2(60, 0))
            .Bind(trinity, nameof(TrinityFusion.OpenTrinityFusion));

        var master = canvasObj.AddComponent<MasterCanvas>();
        master.topBarText = caption;
        master.componentsShowAfterOn.Add(controls);
        master.startSound = UiBuilder.Sound(audio, "Start", sounds, ClipNames.PowerOn);
        master.idleSound = idle;

        var ads = scene.CreateObject("Ads").AddComponent<Implementation>();
        ads.useBanner = true;
        ads.topBanner = false;

        _ = background;
        _ = device;
    }

    private sealed record Effects(SceneObject SunShine, SceneObject Splash, SceneObject Aura);

    private static BackgroundChanger BuildBackground(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "Backdrop", sortOrder: -10, behindScene: true);
        var obj = UiBuilder.Stretch(canvas, "Background");
        var image = obj.AddComponent<Image>();
        image.BlocksPointer = false;
        var changer = obj.AddComponent<BackgroundChanger>();
        changer.backgroundSprites.AddRange(StageArt.Backgrounds());
        image.SetInitial(changer.backgroundSprites[0]);
        return changer;
    }

    private static DxZel BuildDevice(Scene scene, SceneObject stage, SceneObject audio, SoundBank sounds)
    {
        var device = StageArt.CreateDevice(scene, stage);
        var dx = device.AddComponent<DxZel>();
        dx.tapSound = UiBuilder.Sound(audio, "Tap", sounds, ClipNames.Tap);
        dx.dxSound = UiBuilder.Sound(audio, "Wing", sounds, ClipNames.Wing);
        var button = device.AddComponent<Button>().Bind(dx, nameof(DxZel.PressDx));
        button.Shortcuts.Add(Key.Space);
        button.Shortcuts.Add(Key.Enter);
        return dx;
    }

    private static ZelOrigin BuildOrigin(Scene scene, SceneObject stage, SceneObject audio, SoundBank sounds, Text caption, Effects fx, AudioSource sunShineSound, AudioSource idle)
    {
        var root = Hidden(scene.CreateObject("ZelOriginObj", stage));
        var card = StageArt.CreateCard(scene, root, "OriginCard", Looks.OriginCard);
        Place(card, new Vector3(-2.75f, -0.075f, -2.5f), RestRotation);
        var model = Hidden(StageArt.CreateFigure(scene, stage, "ZelOriginMdl", Looks.ZelOrigin));

        var mode = scene.CreateObject("ZelOrigin").AddComponent<ZelOrigin>();
        mode.topText = caption;
        mode.zelOriginObj = root;
        mode.zelOriginMdl = model;
        mode.sunShineFx = fx.SunShine;
        mode.splashFusionFx = fx.Splash;
        mode.monsterFx = fx.Aura;
        mode.audioClipSequence.AddRange([
            sounds.Get(ClipNames.VoiceZelOrigin),
            sounds.Get(ClipNames.VoiceOriginKosen),
            sounds.Get(ClipNames.HeroTheme),
        ]);
        mode.mainSound = UiBuilder.Sound(audio, "OriginMain", sounds, ClipNames.VoiceZelOrigin);
        mode.sunShineSound = sunShineSound;
        mode.idleSound = idle;
        return mode;
    }

    private static TrinityFusion BuildTrinity(Scene scene, SceneObject stage, SceneObject audio, SoundBank sounds, Text caption, Effects fx, AudioSource sunShineSound, AudioSource idle)
    {
        var root = Hidden(scene.CreateObject("TrinityFusionObj", stage));
        Place(StageArt.CreateCard(scene, root, "SorrelCard", Looks.SorrelCard), new Vector3(-3.4f, -0.75f, -2.17f), RestRotation);
        Place(StageArt.CreateCard(scene, root, "VictoryCard", Looks.VictoryCard), new Vector3(-1.88f, -0.75f, -2.17f), RestRotation);
        Place(StageArt.CreateCard(scene, root, "XCard", Looks.XCard), new Vector3(2.82f, -0.75f, -2.17f), RestRotation);
        Hidden(StageArt.CreateCard(scene, root, "OriginCard", Looks.OriginCard));

        var mode = scene.CreateObject("TrinityFusion").AddComponent<TrinityFusion>();
        mode.topText = caption;
        mode.trinityFusionObj = root;
        mode.sorrelMdl = Hidden(StageArt.CreateFigure(scene, stage, "SorrelMdl", Looks.Sorrel));
        mode.victoryMdl = Hidden(StageArt.CreateFigure(scene, stage, "VictoryMdl", Looks.Victory));
        mode.xMdl = Hidden(StageArt.CreateFigure(scene, stage, "XMdl", Looks.X));
        mode.zelOriginMdl = Hidden(StageArt.CreateFigure(scene, stage, "ZelTrinityMdl", Looks.ZelTrinity));
        mode.zelOriginMdl.Transform.LocalPosition = new Vector3(0, 0, -0.75f);
        mode.sunShineFx = fx.SunShine;
        mode.splashFusionFx = fx.Splash;
        mode.monsterFx = fx.Aura;
        mode.audioClipSequence.AddRange([
            sounds.Get(ClipNames.VoiceSorrel),
            sounds.Get(ClipNames.VoiceVictory),
            sounds.Get(ClipNames.VoiceX),
            sounds.Get(ClipNames.VoiceFusionUp),
            sounds.Get(ClipNames.VoiceZelTrinity),
            sounds.Get(ClipNames.TrinityTheme),
        ]);
        mode.mainSound = UiBuilder.Sound(audio, "TrinityMain", sounds, ClipNames.VoiceSorrel);
        mode.sunShineSound = sunShineSound;
        mode.idleSound = idle;
        return mode;
    }

    private static Button MenuButton(SceneObject menu, string name, string label, Color color, Vector2 position)
    {
        var obj = UiBuilder.Box(menu, name, new Vector2(0.5f, 0.5f), MenuButtonSize, position + new Vector2(0, 14));
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = MenuButtonSize.X / 2;
        var labelObj = UiBuilder.Box(obj, "Label", new Vector2(0.5f, 0f), new Vector2(140, 28), new Vector2(0, -22));
        UiBuilder.Label(labelObj, label, 20);
        return obj.AddComponent<Button>();
    }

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
