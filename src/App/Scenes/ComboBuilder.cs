/*
 * Assembles the combo mode from the catalog's combo show: it creates the ComboFusion component and
 * fills its arrays of cards, models, names and sounds. The arrays run in catalog order, so one
 * index means the same entry in the card, model, name and sound arrays of its side.
 * ComboListBuilder then binds the panels to the component and returns the buttons that open the
 * mode. The last step registers a ModeEntry with the mode's methods and copies of its object
 * arrays, so the arrays must be full by then.
 */
using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.Scenes;

/// <summary>
/// The combo mode: the left, right and result cards with their models and clips on the stage; the
/// panels that offer the cards come from <see cref="ComboListBuilder"/>.
/// </summary>
public static class ComboBuilder
{
    public static ComboFusion Build(MainStage set, MainScreen screen)
    {
        var (scene, stage, show) = (set.Scene, set.Stage, set.Catalog.Combo);
        var sounds = set.Sounds;
        var root = scene.CreateObject("ComboFusionObj", stage);

        var mode = scene.CreateObject("ComboFusion").AddComponent<ComboFusion>();
        // The collection expression runs the query at once, so the cards are created here, hidden,
        // in catalog order.
        mode.leftCard = [.. show.Left.Select(c => StageArt.CreateCard(scene, root, c.Name, c.Look).Place(Poses.LeftRest, Poses.RestRotation).Hidden())];
        mode.rightCard = [.. show.Right.Select(c => StageArt.CreateCard(scene, root, c.Name, c.Look).Place(Poses.RightRest, Poses.RestRotation).Hidden())];
        // Result cards wait at the left card's rest place, not at one of their own.
        mode.resultCard = [.. show.Results.Select(c => StageArt.CreateCard(scene, root, c.Name, c.Look).Place(Poses.LeftRest, Poses.RestRotation).Hidden())];
        // A left or right entry must have a model; the ! only quiets the compiler and checks
        // nothing at run time.
        mode.leftMdl = [.. show.Left.Select(c => Model(set, c.Model!, Poses.LeftModelHome))];
        mode.rightMdl = [.. show.Right.Select(c => Model(set, c.Model!, Poses.RightModelHome))];
        mode.resultMdl = [.. show.Results.Select(c => Model(set, c.Model, Poses.ResultHome))];
        mode.topText = screen.Caption;
        var strings = set.Scene.Game.Strings;
        mode.leftCardName = [.. show.Left.Select(c => strings[ShowTexts.Caption(c.Clip)])];
        mode.rightCardName = [.. show.Right.Select(c => strings[ShowTexts.Caption(c.Clip)])];
        mode.resultCardName = [.. show.Results.Select(c => strings[ShowTexts.Caption(c.Clip)])];
        mode.sunShineFx = set.Effects.SunShine;
        mode.splashFusionFx = set.Effects.Splash;
        mode.monsterFx = set.Effects.Aura;
        mode.leftCardSound = [.. show.Left.Select(c => sounds.Get(c.Clip))];
        mode.rightCardSound = [.. show.Right.Select(c => sounds.Get(c.Clip))];
        mode.resultCardSound = [.. show.Results.Select(c => sounds.Get(c.Clip))];
        mode.restSound = sounds.Get(show.Rest);
        mode.notComboSound = sounds.Get(show.NotCombo.Clip);
        // Starts with the first left card's clip, so an empty Left list throws here.
        mode.mainSound = UiBuilder.Sound(set.Audio, "ComboMain", sounds, show.Left[0].Clip);
        mode.sunShineSound = set.SunShineSound;
        mode.idleSound = set.IdleSound;

        var way = ComboListBuilder.Build(set, screen, mode);

        // Step is read anew on each call, while the object lists are copied now. Reveals pairs
        // model i with result i; both come from show.Results, so Zip drops none.
        set.Modes.Add(new ModeEntry
        {
            Kind = ModeKind.Combo,
            Flag = device => ref device.combo,
            Step = () => mode.step,
            Intro = mode.StartLeftRightIntro,
            Fusion = mode.StartLeftRightFusion,
            End = mode.EndFusion,
            Leave = mode.LeaveLeftRight,
            Cards = () => 2,
            Way = way,
            StageObjects = [.. mode.leftCard, .. mode.rightCard, .. mode.resultCard, .. mode.leftMdl, .. mode.rightMdl, .. mode.resultMdl],
            WalkingModels = [.. mode.leftMdl, .. mode.rightMdl],
            Reveals = [.. mode.resultMdl.Zip(show.Results, (figure, result) => (figure, result.Name))],
            IsResultCaption = caption => caption == strings[ShowTexts.Caption(show.NotCombo.Clip)] || mode.resultCardName.Any(n => ComboFusion.ResultCaption(n) == caption),
        });
        return mode;
    }

    private static SceneObject Model(MainStage set, FigureEntry model, Vector3 home)
    {
        var obj = StageArt.CreateFigure(set.Scene, set.Stage, model.Name, model.Look).Hidden();
        obj.Transform.LocalPosition = home;
        return obj;
    }
}
