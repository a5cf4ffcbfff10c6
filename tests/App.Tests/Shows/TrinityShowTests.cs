/*
 * Checks the trinity show against a hand-written timeline, from opening through three presses,
 * twice in a row. Open, Intro, Fusion and End each build a ShowTimeline, then perform one click or
 * press through its Run, which steps the game and compares. They share one fixture and must run in
 * that order, because each starts from the state the previous one left. Adding a line to a
 * timeline does not move time; only Wait advances the cursor, so lines between two waits belong to
 * the same frame.
 */
using System.Numerics;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;
using static GravikonDx.App.Tests.Shows.ShowTimeline;

namespace GravikonDx.App.Tests.Shows;

public sealed class TrinityShowTests : IDisposable
{
    private static readonly Vector3 Meeting = new(-0.075f, 0.3f, -0.75f);
    /// <summary>
    /// Indexed like Names, Cards and the first three announcement clips: sorrel, victory, x.
    /// Reordering one means reordering them all.
    /// </summary>
    private static readonly Vector3[] CardRest = [new(-3.4f, -0.75f, -2.17f), new(-1.88f, -0.75f, -2.17f), new(2.82f, -0.75f, -2.17f)];
    private static readonly string[] Names = ["Gravikon Sorrel", "Gravikon Victory", "Gravikon X"];

    private readonly MainSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static TrinityFusion Mode => TrinityFusion.instance;

    private static Transform[] Cards => [Mode.sorrelCard, Mode.victoryCard, Mode.xCard];

    private static SceneObject[] Models => [Mode.sorrelMdl, Mode.victoryMdl, Mode.xMdl];

    private Button Device => _f.DeviceButton;

    /// <summary>
    /// Read from the loaded clip, so the expected waits follow the sound's real length.
    /// </summary>
    private float Clip(int i) => Mode.audioClipSequence[i].Length;

    private ShowTimeline Timeline() => new(_f);

    private void Open(bool firstTime) =>
        Opening(_f, Mode.topText, "Trinity Fusion", Mode.trinityFusionObj, () => DxZel.instance.trinity, Mode.idleSound, "bg_trinity", firstTime)
            .Run(() => _f.Click("TrinityFusion.OpenTrinityFusion"));

    /// <summary>Three cards in turn: in, announced for the clip + 0.25 s, out to rest, then 0.75 s of empty caption.</summary>
    private void Intro()
    {
        var t = Timeline().Caption(Mode.topText, "").Interactable(Device, false);
        for (var i = 0; i < 3; i++)
        {
            var card = Cards[i];
            // With a 1 s clip, a card is in at 1.3 s, leaves at 2.55 s, is out at 3.85 s, and the
            // next starts at 4.6 s, each rounded up to a frame.
            t.Plays(Mode.sunShineSound).ReadsCard(card)
                .Wait(1.3f)
                .Caption(Mode.topText, Names[i]).Shown(Mode.sunShineFx).Plays(Mode.mainSound, Mode.audioClipSequence[i])
                .Wait(Clip(i) + 0.25f)
                .Hidden(Mode.sunShineFx).Reaches($"card {i} out", card, CardRest[i], 1.3f)
                .Wait(1.3f)
                .Turns($"card {i} to rest", card, Rest, 0.5f).Caption(Mode.topText, "");
            // The last card has no pause: the button wakes on the frame the caption clears, while
            // that card is still turning to rest.
            if (i < 2)
            {
                t.Wait(0.75f);
            }
        }
        t.Interactable(Device, true).Run(() => Assert.True(_f.Press()));
    }

    private void Fusion()
    {
        // Start poses use Holds, not Becomes, because a pose may already be in place: End leaves
        // the x model at 3.51, exactly where the fusion starts it, and a two-sided check would
        // reject that.
        var t = Timeline()
            .Interactable(Device, false)
            .Holds("sorrel model starts", Mode.sorrelMdl.Transform, new Vector3(-2.2f, 0.3f, -0.75f))
            .Holds("victory model starts", Mode.victoryMdl.Transform, new Vector3(-3.81f, 0.3f, -0.75f))
            .Holds("x model starts", Mode.xMdl.Transform, new Vector3(3.51f, 0.3f, -0.75f))
            .Holds("origin card waits in the device", Mode.originCard, Reading)
            .Holds("origin card turned for reading", () => new Vector4(Mode.originCard.LocalRotation, 0), new Vector4(ReadingTurn, 0))
            .Holds("aura shrunk", Mode.monsterFx.Transform, Vector3.Zero, scale: true)
            .Plays(DxZel.instance.dxSound)
            .Wait(0.1f)
            .Plays(Mode.sunShineSound);
        // No wait inside the loop, so all three cards enter the device together, unlike in the
        // intro.
        foreach (var card in Cards)
        {
            t.ReadsCard(card);
        }
        t.Wait(1.3f)
            .Caption(Mode.topText, "Fusion Up!").Shown(Mode.sunShineFx).Plays(Mode.mainSound, Mode.audioClipSequence[3])
            .Shown(Models)
            .Wait(1f);
        foreach (var model in Models)
        {
            t.Reaches($"{model.Name} meets", model.Transform, Meeting, 1f);
        }
        // Reveals leaves the cursor alone, so clip 4 starts with the swap and the button's return
        // depends on that clip's length, not on the 2.9 s reveal.
        t.Wait(1f)
            .Hidden(Models).Shown(Mode.originCard.Object).Hidden([.. Cards.Select(c => c.Object)])
            .Caption(Mode.topText, "Gravikon Zel - Trinity").Hidden(Mode.sunShineFx)
            .Shown(Mode.splashFusionFx).Shown(Mode.zelOriginMdl).Shown(Mode.monsterFx)
            .Reveals(Mode.zelOriginMdl, Mode.monsterFx, Mode.originCard, OriginCardOut)
            .Plays(Mode.mainSound, Mode.audioClipSequence[4])
            .Wait(Clip(4) + 0.25f)
            .Plays(Mode.mainSound, Mode.audioClipSequence[5]).Hidden(Mode.splashFusionFx).Interactable(Device, true)
            .Run(() => Assert.True(_f.Press()), tail: 3);
    }

    /// <summary>The end puts every card and model back, so the next opening starts from the same picture.</summary>
    private void End() => Ending(_f, Mode.topText, () => DxZel.instance.trinity, Mode.mainSound, Mode.idleSound, t =>
        {
            // Runs at Ending's cursor, 0.25 s after the press; a Wait in here would delay the
            // flag, button and idle sound expected afterwards.
            t.Hidden(Mode.monsterFx).Hidden(Mode.zelOriginMdl).Becomes("fused form home", Mode.zelOriginMdl.Transform, new Vector3(0, 0, -0.75f))
                .Hidden(Mode.originCard.Object).Hidden(Mode.trinityFusionObj)
                .Becomes("sorrel model home", Mode.sorrelMdl.Transform, new Vector3(-3.81f, 0.3f, -0.75f))
                .Becomes("victory model home", Mode.victoryMdl.Transform, new Vector3(3.51f, 0.3f, -0.75f))
                .Becomes("x model home", Mode.xMdl.Transform, new Vector3(3.51f, 0.3f, -0.75f));
            for (var i = 0; i < 3; i++)
            {
                t.Becomes($"card {i} at rest", Cards[i], CardRest[i], Rest).Shown(Cards[i].Object);
            }
        })
        .Run(() => Assert.True(_f.Press()));

    /// <summary>
    /// The second run omits the top bar's fade, and the mode's step must be back at 0 after both.
    /// </summary>
    [Fact]
    public void A_full_run_follows_the_timeline_twice() => TwoRuns(_f, Open, Intro, Fusion, End, () => Mode.step);
}
