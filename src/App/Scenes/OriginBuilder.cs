/*
 * Sets up the origin mode in the main scene and hands back its ZelOrigin behaviour. Build creates
 * the card and model, gives them to the behaviour with the effects and sounds held by the
 * MainStage, then binds the menu button. Last, it adds a ModeEntry to set.Modes, through which the
 * mode can be driven by delegates.
 */
using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.Scenes;

/// <summary>The origin mode: its card, its hero model, its clips and its menu button.</summary>
public static class OriginBuilder
{
    public static ZelOrigin Build(MainStage set, MainScreen screen)
    {
        var (scene, stage, show) = (set.Scene, set.Stage, set.Catalog.Origin);
        var sounds = set.Sounds;
        // The card is a child of this hidden root, so it stays unseen until the root is shown.
        var root = scene.CreateObject("ZelOriginObj", stage).Hidden();
        StageArt.CreateCard(scene, root, show.Card.Name, show.Card.Look)
            .Place(Poses.CardOut, Poses.RestRotation);
        var model = StageArt.CreateFigure(scene, stage, show.Form.Name, show.Form.Look).Hidden();

        var mode = scene.CreateObject("ZelOrigin").AddComponent<ZelOrigin>();
        mode.topText = screen.Caption;
        mode.zelOriginObj = root;
        mode.zelOriginMdl = model;
        mode.sunShineFx = set.Effects.SunShine;
        mode.splashFusionFx = set.Effects.Splash;
        mode.monsterFx = set.Effects.Aura;
        mode.audioClipSequence.AddRange([sounds.Get(show.Card.Clip), sounds.Get(show.Call.Clip), sounds.Get(show.Finale)]);
        mode.mainSound = UiBuilder.Sound(set.Audio, "OriginMain", sounds, show.Card.Clip);
        mode.sunShineSound = set.SunShineSound;
        mode.idleSound = set.IdleSound;

        // The origin show hides its card at the end and never shows it again, so the menu button
        // brings it back for the next run.
        var showAgain = scene.CreateObject("ShowAgain").AddComponent<ShowObjects>();
        // Child 0 is the card, the first object created under the root; anything created there
        // before it would be shown in its place.
        showAgain.targets.Add(root.GetChild(0));
        var button = screen.Menu.Add("OriginButton", "origin", set.Scene.Game.Strings["menu.origin"])
            .Bind(mode, nameof(ZelOrigin.OpenZelOriginFusion))
            .Bind(showAgain, nameof(ShowObjects.Show));
        button.Ahead.Add(BackgroundArt.Sprites[Backgrounds.Origin]);

        // Step is a lambda so that each call reads the current step, and Flag returns a reference,
        // so a caller can write the device's field as well as read it.
        set.Modes.Add(new ModeEntry
        {
            Kind = ModeKind.Origin,
            Flag = device => ref device.zelOrigin,
            Step = () => mode.step,
            Intro = mode.StartZelOriginIntro,
            Fusion = mode.StartZelOriginFusion,
            End = mode.EndZelOrigin,
            Leave = mode.LeaveZelOrigin,
            Cards = () => 1,
            Way = [button],
            StageObjects = [root, model],
            Reveals = [(model, set.Catalog.Origin.Title)],
        });
        return mode;
    }
}
