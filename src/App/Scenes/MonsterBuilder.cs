using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.Scenes;

/// <summary>
/// The monster shows: one object per monster holding its cards (left alone, or left, right and
/// result) and its own audio source, the card models and fused monsters; the list that picks a
/// monster comes from <see cref="MonsterListBuilder"/>.
/// </summary>
public static class MonsterBuilder
{
    public static MonsterFusion Build(MainStage set, MainScreen screen)
    {
        var mode = BuildShows(set, screen);
        var way = MonsterListBuilder.Build(set, screen, mode);
        // A one-card monster has no card models: its entries are null and never read.
        var models = mode.leftMdl.Concat(mode.rightMdl).Where(m => m is not null).ToList();
        int Chosen() => mode.choosenMonsterToFusion;

        set.Modes.Add(new ModeEntry
        {
            Kind = ModeKind.Monster,
            Flag = device => ref device.monster,
            Step = () => mode.step[Chosen()],
            Intro = mode.StartMonsterIntro,
            Fusion = mode.StartMonsterFusion,
            End = mode.EndMonster,
            Leave = mode.LeaveMonster,
            Cards = () => mode.ReadsTwoCards ? 2 : 1,
            Way = way,
            StageObjects = [.. mode.monsterObj, .. models, .. mode.monsterMdl],
            WalkingModels = models,
            Reveals = [.. mode.monsterMdl.Zip(set.Catalog.Monster.Monsters, (figure, monster) => (figure, monster.Name))],
            // A one-card monster may be announced by the name it is revealed under.
            IsResultCaption = caption => caption == mode.resultString[Chosen()] && caption != mode.leftString[Chosen()],
        });
        return mode;
    }

    private static MonsterFusion BuildShows(MainStage set, MainScreen screen)
    {
        var (scene, stage, sounds, show) = (set.Scene, set.Stage, set.Sounds, set.Catalog.Monster);
        var mode = scene.CreateObject("MonsterFusion").AddComponent<MonsterFusion>();
        mode.topText = screen.Caption;
        var strings = scene.Game.Strings;
        foreach (var m in show.Monsters)
        {
            var obj = scene.CreateObject(m.Name, stage).Hidden();
            var cards = m.Cards.Select(c => StageArt.CreateCard(scene, obj, c.Name, c.Look).Place(Poses.MonsterCardsAway, Poses.RestRotation)).ToList();
            if (cards.Count > 1)
            {
                // The result card waits, hidden, in the reading pose the fusion gives it anyway.
                cards[2].Place(Poses.ReadingPosition, Poses.ReadingRotation).Hidden();
            }
            var voice = obj.AddComponent<AudioSource>();
            voice.Clip = sounds.Get(m.Left.Clip);
            voice.Volume = sounds.VolumeOf(m.Left.Clip);

            mode.monsterObj.Add(obj);
            mode.leftString.Add(strings[ShowTexts.Caption(m.Left.Clip)]);
            mode.rightString.Add(m.Right is { } right ? strings[ShowTexts.Caption(right.Clip)] : "");
            mode.resultString.Add(strings[ShowTexts.Caption(m.Result.Clip)]);
            mode.leftMdl.Add(CardModel(set, m.Right is null ? null : m.Left, Poses.LeftModelHome));
            mode.rightMdl.Add(CardModel(set, m.Right, Poses.RightModelHome));
            mode.monsterMdl.Add(StageArt.CreateFigure(scene, stage, m.Model.Name, m.Model.Look).Hidden());
            mode.leftCardSound.Add(sounds.Get(m.Left.Clip));
            mode.rightCardSound.Add(m.Right is null ? null! : sounds.Get(m.Right.Clip));
            mode.resultCardSound.Add(sounds.Get(m.Result.Clip));
            mode.standShowSound.Add(sounds.Get(m.Stand.Clip));
        }
        mode.restSound = sounds.Get(show.Rest);
        mode.sunShineFx = set.Effects.SunShine;
        mode.splashFusionFx = set.Effects.Splash;
        mode.monsterFx = set.Effects.Aura;
        mode.sunShineSound = set.SunShineSound;
        mode.idleSound = set.IdleSound;
        return mode;
    }

    /// <summary>A two-card monster's card model; a one-card monster has none (its entry is never read).</summary>
    private static SceneObject CardModel(MainStage set, CardEntry? card, Vector3 home) =>
        card?.Model is { } model
            ? StageArt.CreateFigure(set.Scene, set.Stage, model.Name, model.Look).Place(home, Vector3.Zero).Hidden()
            : null!;
}
