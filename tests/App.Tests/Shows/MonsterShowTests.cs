using System.Numerics;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;
using static GravikonDx.App.Tests.Shows.ShowTimeline;

namespace GravikonDx.App.Tests.Shows;

public sealed class MonsterShowTests : IDisposable
{
    private const int Pair = 0;   // Skarnox: left, right and result cards
    private const int Single = 1; // Gorvath: its left card alone
    private static readonly Vector3 PutAway = new(-3.4f, -0.75f, -2.17f);
    private static readonly Vector3 CardOut = new(-2.75f, -0.075f, -2.5f);
    private static readonly Vector3 MeetingPoint = new(-0.075f, 0.3f, -0.75f);
    private static readonly Vector3 LeftModelHome = new(-2.2f, 0.3f, -0.75f);
    private static readonly Vector3 RightModelHome = new(2.2f, 0.3f, -0.75f);

    private readonly MainSceneFixture _f = new();

    public MonsterShowTests() => _f.PowerOn();

    public void Dispose() => _f.Dispose();

    private static MonsterFusion Mode => MonsterFusion.instance;

    private Transform Card(int monster, int child) => Mode.monsterObj[monster].Transform.GetChild(child);

    private Button Device => _f.DeviceButton;

    private static AudioSource Voice(int monster) => Mode.monsterObj[monster].GetRequiredComponent<AudioSource>();

    private static float ClipWait(AudioClip clip) => clip.Length + 0.25f;

    private ShowTimeline Timeline() => new(_f);

    /// <summary>Picks the monster in its list; the list has already hidden the controls and set the backdrop.</summary>
    private void Open(int monster)
    {
        _f.Click("MonsterContent.OpenMonsterList");
        _f.Run(0.5);
        Timeline()
            .Caption(Mode.topText, Mode.monsterObj[monster].Name)
            .Shown(Mode.monsterObj[monster])
            .Flag("monster flag", () => DxZel.instance.monster, true)
            .Pauses(Mode.idleSound)
            .Run(() => _f.Click($"MonsterFusion.OpenMonsterFusion({monster})"));
    }

    /// <summary>A card of the intro: in, announced for its clip + 0.25 s, out to its side, turned to rest.</summary>
    private static ShowTimeline ReadCard(ShowTimeline t, int monster, Transform card, string caption, AudioClip clip, Vector3 side) =>
        t.Plays(Mode.sunShineSound).ReadsCard(card)
            .Wait(1.3f)
            .Caption(Mode.topText, caption).Shown(Mode.sunShineFx).Plays(Voice(monster), clip)
            .Wait(ClipWait(clip))
            .Hidden(Mode.sunShineFx).Reaches($"{card.Object.Name} out", card, side, 1.3f)
            .Wait(1.3f)
            .Turns($"{card.Object.Name} to rest", card, Rest, 0.5f).Caption(Mode.topText, "");

    /// <summary>The one-card intro stops after the left card, 0.75 s after its turn to rest.</summary>
    private void Intro(int monster)
    {
        var t = Timeline().Caption(Mode.topText, "").Interactable(Device, false);
        ReadCard(t, monster, Card(monster, 0), Mode.leftString[monster], Mode.leftCardSound[monster], new Vector3(-2.75f, -0.75f, -2.17f))
            .Wait(0.75f);
        if (monster == Pair)
        {
            ReadCard(t, monster, Card(monster, 1), Mode.rightString[monster], Mode.rightCardSound[monster], new Vector3(2.75f, -0.75f, -2.17f));
        }
        t.Interactable(Device, true).Run(() => Assert.True(_f.Press()));
        Assert.Equal(1, Mode.step[monster]);
    }

    /// <summary>The shine gives way to the splash, the monster and its aura; the moving card leaves the device.</summary>
    private static ShowTimeline Reveal(ShowTimeline t, int monster, Transform moving) =>
        t.Hidden(Mode.sunShineFx).Shown(Mode.splashFusionFx, Mode.monsterMdl[monster], Mode.monsterFx)
            .Reveals(Mode.monsterMdl[monster], Mode.monsterFx, moving, CardOut);

    private void Fusion(int monster)
    {
        var voice = Voice(monster);
        var t = Timeline()
            .Interactable(Device, false)
            .Holds("aura shrunk", Mode.monsterFx.Transform, Vector3.Zero, scale: true);
        if (monster == Pair)
        {
            t.Holds("result card waits in the device", Card(monster, 2), Reading)
                .Holds("left model starts", Mode.leftMdl[monster].Transform, LeftModelHome)
                .Holds("right model starts", Mode.rightMdl[monster].Transform, RightModelHome);
        }
        t.Plays(DxZel.instance.dxSound)
            .Wait(0.1f)
            .Plays(Mode.sunShineSound);
        for (var i = 0; i < (monster == Pair ? 2 : 1); i++)
        {
            t.ReadsCard(Card(monster, i));
        }
        t.Wait(1.3f);
        if (monster == Pair)
        {
            var (left, right) = (Mode.leftMdl[monster], Mode.rightMdl[monster]);
            var result = Card(monster, 2);
            t.Shown(Mode.sunShineFx, left, right)
                .Wait(1f)
                .Reaches("left model meets", left.Transform, MeetingPoint, 1f).Reaches("right model meets", right.Transform, MeetingPoint, 1f)
                .Wait(1f)
                .Hidden(left, right, Card(monster, 0).Object, Card(monster, 1).Object).Shown(result.Object)
                .Caption(Mode.topText, Mode.resultString[monster]).Plays(voice, Mode.resultCardSound[monster]);
            Reveal(t, monster, result);
        }
        else
        {
            // The result clip starts with the caption; the wait after the reveal is still its whole length.
            t.Shown(Mode.sunShineFx).Caption(Mode.topText, Mode.resultString[monster]).Plays(voice, Mode.resultCardSound[monster])
                .Wait(1f);
            Reveal(t, monster, Card(monster, 0));
        }
        t.Wait(ClipWait(Mode.resultCardSound[monster]))
            .Plays(voice, Mode.standShowSound[monster])
            .Wait(ClipWait(Mode.standShowSound[monster]))
            .Plays(voice, Mode.restSound).Hidden(Mode.splashFusionFx).Interactable(Device, true)
            .Run(() => Assert.True(_f.Press()), tail: 3);
        Assert.Equal(2, Mode.step[monster]);
        Assert.Equal(Mode.resultString[monster], _f.Caption);
    }

    /// <summary>Both cards go to the same place, as the show has always put them; the result card goes back hidden to its start.</summary>
    private void End(int monster, (Vector3, Vector3) resultHome)
    {
        ShowTimeline.Ending(_f, Mode.topText, () => DxZel.instance.monster, Voice(monster), Mode.idleSound, t =>
        {
            t.Hidden(Mode.monsterFx, Mode.monsterMdl[monster], Mode.monsterObj[monster])
                .Becomes("monster home", Mode.monsterMdl[monster].Transform, Vector3.Zero)
                .Becomes("left card put away", Card(monster, 0), PutAway, Rest);
            if (monster == Pair)
            {
                var result = Card(monster, 2);
                t.Shown(Card(monster, 0).Object, Card(monster, 1).Object)
                    .Becomes("right card put away", Card(monster, 1), PutAway, Rest)
                    .Hidden(result.Object).Becomes("result card home", result, resultHome.Item1, resultHome.Item2);
            }
        }).Run(() => Assert.True(_f.Press()));
        Assert.Equal(0, Mode.step[monster]);
    }

    private void RunShow(int monster)
    {
        var home = monster == Pair ? (Card(monster, 2).LocalPosition, Card(monster, 2).LocalRotation) : default;
        Open(monster);
        Intro(monster);
        Fusion(monster);
        End(monster, home);
    }

    [Theory]
    [InlineData(Pair)]
    [InlineData(Single)]
    public void A_show_runs_its_intro_fusion_and_end_on_the_clips_own_lengths(int monster)
    {
        Assert.Equal(monster == Pair ? 3 : 1, Mode.monsterObj[monster].ChildCount);
        var before = _f.TraceEvents("ad").Count;
        RunShow(monster);
        // Neither the list on its way to the show nor the opening asks for an ad; the end asks for the video.
        Assert.Equal(["rewarded"], _f.TraceEvents("ad").Skip(before).Select(e => e.GetProperty("op").GetString()));
    }

    [Fact]
    public void A_second_show_of_a_two_card_monster_starts_like_the_first()
    {
        RunShow(Pair);
        Assert.False(Card(Pair, 2).Object.ActiveSelf);
        RunShow(Pair);
    }

    [Fact]
    public void Each_monster_keeps_its_own_step_and_opening_resets_none()
    {
        Mode.step[3] = 1;
        RunShow(Pair);
        Assert.Equal([0, 0, 0, 1], Mode.step.Take(4));

        // Monster 3 goes on from its step: the next press is its fusion, which opens the wing.
        _f.Click("MonsterContent.OpenMonsterList");
        _f.Run(0.5);
        _f.Click("MonsterFusion.OpenMonsterFusion(3)");
        Assert.Equal(1, Mode.step[3]);
        Assert.True(_f.Press());
        Assert.Equal(2, Mode.step[3]);
        _f.Run(0.6);
        Assert.Equal(new Vector3(0, 0, 25), DxZel.instance.leftWing.LocalRotation);
    }

    [Fact]
    public void The_last_monster_in_the_list_starts_its_show_at_the_first_press()
    {
        var last = Mode.monsterObj.Count - 1;
        _f.Click("MonsterContent.OpenMonsterList");
        _f.Run(0.5);
        _f.Click($"MonsterFusion.OpenMonsterFusion({last})");

        Assert.True(_f.Press());
        _f.Frames(1);
        Assert.Equal(1, Mode.step[last]);
        Assert.False(Device.Enabled);
    }

    [Theory]
    [InlineData(Pair)]
    [InlineData(Single)]
    public void An_end_pressed_while_the_reveal_still_moves_things_leaves_them_reset(int monster)
    {
        // With clips this short the button wakes well inside the reveal's 2.9 s.
        var tap = DxZel.instance.tapSound.Clip!;
        Mode.resultCardSound[monster] = tap;
        Mode.standShowSound[monster] = tap;
        _f.Click("MonsterContent.OpenMonsterList");
        _f.Run(0.5);
        _f.Click($"MonsterFusion.OpenMonsterFusion({monster})");
        PressAndWaitForTheButton();
        PressAndWaitForTheButton();
        Assert.True(Mode.monsterMdl[monster].Transform.LocalPosition != RevealPoint, "the reveal has ended already");
        Assert.True(_f.Press());
        _f.Run(3);
        Assert.Equal(Vector3.Zero, Mode.monsterMdl[monster].Transform.LocalPosition);
        Assert.Equal(PutAway, Card(monster, 0).LocalPosition);
        Assert.Equal(Rest, Card(monster, 0).LocalRotation);
        if (monster == Pair)
        {
            Assert.False(Card(monster, 2).Object.ActiveSelf);
            Assert.Equal(Reading, Card(monster, 2).LocalPosition);
        }
    }

    private void PressAndWaitForTheButton()
    {
        Assert.True(_f.Press());
        _f.UntilDeviceGivenBack();
    }
}
