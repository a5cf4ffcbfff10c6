/*
 * Sets up the trinity mode in the main scene and hands back its TrinityFusion behaviour. Build
 * lays out the cards and models, fills the behaviour's fields, binds the menu button and adds a
 * ModeEntry to set.Modes. Effects, sun shine sound and idle sound come from the MainStage and are
 * shared with it, not created here.
 */
using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.Scenes;

/// <summary>The trinity mode: three hero cards and the origin card, four models, the clips and its menu button.</summary>
public static class TrinityBuilder
{
    public static TrinityFusion Build(MainStage set, MainScreen screen)
    {
        var (scene, stage, show) = (set.Scene, set.Stage, set.Catalog.Trinity);
        var sounds = set.Sounds;
        var originCard = set.Catalog.Origin.Card;
        var root = scene.CreateObject("TrinityFusionObj", stage).Hidden();
        Vector3[] rest = [Poses.SorrelCardRest, Poses.VictoryCardRest, Poses.XCardRest];
        // Card i takes rest[i], and models[i] below follows the same order, so the catalog needs
        // at least three cards, ordered as these positions are.
        for (var i = 0; i < 3; i++)
        {
            StageArt.CreateCard(scene, root, show.Cards[i].Name, show.Cards[i].Look).Place(rest[i], Poses.RestRotation);
        }
        // Hidden by itself, so showing the root reveals just the three hero cards.
        StageArt.CreateCard(scene, root, originCard.Name, originCard.Look).Hidden();

        var mode = scene.CreateObject("TrinityFusion").AddComponent<TrinityFusion>();
        mode.topText = screen.Caption;
        mode.trinityFusionObj = root;
        // ToArray creates the figures once; StageObjects below reuses these same objects.
        var models = show.Cards.Select(c => StageArt.CreateFigure(scene, stage, c.Model!.Name, c.Model.Look).Hidden()).ToArray();
        mode.sorrelMdl = models[0];
        mode.victoryMdl = models[1];
        mode.xMdl = models[2];
        mode.zelOriginMdl = StageArt.CreateFigure(scene, stage, show.FormModel.Name, show.FormModel.Look).Hidden();
        mode.zelOriginMdl.Transform.LocalPosition = Poses.TrinityFormHome;
        mode.sunShineFx = set.Effects.SunShine;
        mode.splashFusionFx = set.Effects.Splash;
        mode.monsterFx = set.Effects.Aura;
        // With three cards this adds six clips: the cards' three, then call, form and finale.
        mode.audioClipSequence.AddRange([.. show.Cards.Select(c => sounds.Get(c.Clip)), sounds.Get(show.Call.Clip), sounds.Get(show.Form.Clip), sounds.Get(show.Finale)]);
        mode.mainSound = UiBuilder.Sound(set.Audio, "TrinityMain", sounds, show.Cards[0].Clip);
        mode.sunShineSound = set.SunShineSound;
        mode.idleSound = set.IdleSound;

        var button = screen.Menu.Add("TrinityButton", "trinity", set.Scene.Game.Strings["menu.trinity"]).Bind(mode, nameof(TrinityFusion.OpenTrinityFusion));
        button.Ahead.Add(BackgroundArt.Sprites[Backgrounds.Trinity]);

        // Cards gives 3 because the origin card under the root is not counted.
        set.Modes.Add(new ModeEntry
        {
            Kind = ModeKind.Trinity,
            Flag = device => ref device.trinity,
            Step = () => mode.step,
            Intro = mode.StartTrinityIntro,
            Fusion = mode.StartTrinityFusion,
            End = mode.EndTrinity,
            Leave = mode.LeaveTrinity,
            Cards = () => 3,
            Way = [button],
            StageObjects = [root, .. models, mode.zelOriginMdl],
            Reveals = [(mode.zelOriginMdl, show.Title)],
        });
        return mode;
    }
}
