using GravikonDx.Art;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.Scenes;

/// <summary>
/// Where each show's figures are drawn inside their model objects, so that none passes through the
/// device at any frame: a revealed figure stands behind the device (its object starts inside it), a
/// card's model in front of it (its object flies to the meeting point just before the device's face),
/// and the reveal's splash bursts from the revealed figure. The objects' own poses stay the shows'.
/// </summary>
public static class FigureStaging
{
    public static void Apply(ZelOrigin origin, TrinityFusion trinity, ComboFusion combo, MonsterFusion monster)
    {
        var camera = StageArt.CameraPosition;
        var revealed = new[] { origin.zelOriginMdl, trinity.zelOriginMdl }.Concat(combo.resultMdl).Concat(monster.monsterMdl);
        foreach (var figure in revealed.Distinct())
        {
            FigureArt.StageForReveal(figure, camera, Poses.RevealPosition);
        }
        foreach (var splash in new[] { origin.splashFusionFx, trinity.splashFusionFx, combo.splashFusionFx, monster.splashFusionFx }.Distinct())
        {
            EffectArt.StageSplashForReveal(splash, camera, Poses.RevealPosition);
        }
        var meeting = new[] { (trinity.sorrelMdl, Poses.SorrelModelStart), (trinity.victoryMdl, Poses.VictoryModelStart), (trinity.xMdl, Poses.XModelStart) }
            .Concat(combo.leftMdl.Concat(monster.leftMdl).Select(m => (m, Poses.LeftModelHome)))
            .Concat(combo.rightMdl.Concat(monster.rightMdl).Select(m => (m, Poses.RightModelHome)));
        foreach (var (figure, home) in meeting.Where(m => m.Item1 is not null).DistinctBy(m => m.Item1))
        {
            FigureArt.StageForMeeting(figure, camera, Poses.MeetingPoint, home);
        }
    }
}
