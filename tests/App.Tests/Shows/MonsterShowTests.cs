using System.Numerics;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.App.Tests.Shows;

public sealed class MonsterShowTests : IDisposable
{
    private const int Pair = 0;   // Skarnox: left, right and result cards
    private const int Single = 1; // Gorvath: its left card alone
    private static readonly Vector3 PutAway = new(-3.4f, -0.75f, -2.17f);
    private static readonly Vector3 CardOut = new(-2.75f, -0.075f, -2.5f);

    private readonly MainSceneFixture _f = new();

    public MonsterShowTests() => _f.PowerOn();

    public void Dispose() => _f.Dispose();

    private static MonsterFusion Mode => MonsterFusion.instance;

    private Transform Card(int monster, int child) => Mode.monsterObj[monster].Transform.GetChild(child);

    private long Now => _f.Game.Clock.Frame;

    /// <summary>The frame a stage runs on: the first one at least <paramref name="wait"/> after the frame that waited.</summary>
    private static long After(long frame, double wait) =>
        frame + Math.Max(1, (long)Math.Ceiling((wait * MainSceneFixture.Hz) - 1e-3));

    /// <summary>A tween started on a frame ends this many frames later.</summary>
    private static long Frames(double seconds) => (long)Math.Round(seconds * MainSceneFixture.Hz);

    private static double ClipWait(AudioClip clip) => clip.Length + 0.25f;

    /// <summary>
    /// Checks a show's timeline: each moment's state is absent on the frame before its frame and
    /// present on it. Moments on the same frame are checked together.
    /// </summary>
    private void Expect(params (long Frame, string What, Func<bool> Holds)[] moments)
    {
        foreach (var group in moments.GroupBy(m => m.Frame).OrderBy(g => g.Key))
        {
            while (Now < group.Key - 1)
            {
                _f.Game.Step();
            }
            Assert.All(group, m => Assert.False(m.Holds(), $"{m.What}: already on the frame before"));
            _f.Game.Step();
            Assert.All(group, m => Assert.True(m.Holds(), $"{m.What}: not on its frame"));
        }
    }

    private void Open(int monster)
    {
        _f.Click("MonsterContent.OpenMonsterList");
        _f.Run(0.5);
        _f.Click($"MonsterFusion.OpenMonsterFusion({monster})");
        _f.Run(1);
    }

    private void RunIntro(int monster)
    {
        var start = Now;
        Assert.True(_f.Press());
        Assert.Equal(1, Mode.step[monster]);
        var read = After(start, 1.3);
        var left = After(read, ClipWait(Mode.leftCardSound[monster]));
        var cleared = After(left, 1.3);
        var fifth = After(cleared, 0.75);
        var moments = new List<(long, string, Func<bool>)>
        {
            (read, "left caption", () => _f.Caption == Mode.leftString[monster] && Mode.sunShineFx.ActiveSelf),
            (left, "shine off after the left clip", () => !Mode.sunShineFx.ActiveSelf),
            (cleared, "caption cleared", () => _f.Caption == ""),
        };
        if (monster == Single)
        {
            moments.Add((fifth, "button back after the left card", () => _f.DeviceButton.Enabled));
        }
        else
        {
            var rightRead = After(fifth, 1.3);
            var right = After(rightRead, ClipWait(Mode.rightCardSound[monster]));
            var end = After(right, 1.3);
            moments.AddRange([
                (rightRead, "right caption", () => _f.Caption == Mode.rightString[monster]),
                (right, "shine off after the right clip", () => !Mode.sunShineFx.ActiveSelf),
                (end, "caption cleared, button back", () => _f.Caption == "" && _f.DeviceButton.Enabled),
            ]);
        }
        Expect([.. moments]);
        _f.Run(0.5);
        Assert.Equal(new Vector3(-2.75f, -0.75f, -2.17f), Card(monster, 0).LocalPosition);
        Assert.Equal(ShowSteps.RestRotation, Card(monster, 0).LocalRotation);
        if (monster == Pair)
        {
            Assert.Equal(new Vector3(2.75f, -0.75f, -2.17f), Card(monster, 1).LocalPosition);
        }
    }

    private void RunFusion(int monster)
    {
        var start = Now;
        Assert.True(_f.Press());
        Assert.Equal(2, Mode.step[monster]);
        Assert.Equal(Vector3.Zero, Mode.monsterFx.Transform.LocalScale);
        var risen = After(After(start, 0.1), 1.3);
        long reveal, stand;
        Transform moving;
        if (monster == Pair)
        {
            Assert.Equal(ShowSteps.ReadingPosition, Card(monster, 2).LocalPosition);
            reveal = After(After(risen, 1), 1);
            stand = After(reveal, ClipWait(Mode.resultCardSound[monster]));
            moving = Card(monster, 2);
            Expect(
                (risen, "card models shown", () => Mode.leftMdl[monster].ActiveSelf && Mode.rightMdl[monster].ActiveSelf && Mode.sunShineFx.ActiveSelf),
                (reveal, "result card and monster shown", () =>
                    Card(monster, 2).Object.ActiveSelf && !Card(monster, 0).Object.ActiveSelf && !Mode.leftMdl[monster].ActiveSelf &&
                    Mode.monsterMdl[monster].ActiveSelf && _f.Caption == Mode.resultString[monster]));
        }
        else
        {
            // The result clip starts with the caption; the wait after the reveal is still its whole length.
            reveal = After(risen, 1);
            stand = After(reveal, ClipWait(Mode.resultCardSound[monster]));
            moving = Card(monster, 0);
            Expect(
                (risen, "result caption with the shine", () => _f.Caption == Mode.resultString[monster] && Mode.sunShineFx.ActiveSelf),
                (reveal, "monster shown, shine off", () => Mode.monsterMdl[monster].ActiveSelf && !Mode.sunShineFx.ActiveSelf));
        }
        var done = After(stand, ClipWait(Mode.standShowSound[monster]));
        var voice = Mode.monsterObj[monster].GetRequiredComponent<AudioSource>();
        Expect(
            (reveal + Frames(1.1), "aura grown", () => Mode.monsterFx.Transform.LocalScale == Vector3.One),
            (reveal + Frames(2.9), "moving card turned to rest", () => moving.LocalRotation == ShowSteps.RestRotation),
            (stand, "stand-show clip", () => voice.Clip == Mode.standShowSound[monster]),
            (done, "rest clip, splash off, button back", () =>
                voice.Clip == Mode.restSound && !Mode.splashFusionFx.ActiveSelf && _f.DeviceButton.Enabled));
        Assert.Equal(ShowSteps.RevealPosition, Mode.monsterMdl[monster].Transform.LocalPosition);
        Assert.Equal(CardOut, moving.LocalPosition);
        Assert.Equal(Mode.resultString[monster], _f.Caption);
    }

    private void RunEnd(int monster)
    {
        var start = Now;
        Assert.True(_f.Press());
        Assert.Equal("", _f.Caption);
        Assert.Equal(0, Mode.step[monster]);
        Assert.Equal("bg_default", BackgroundChanger.instance.backgroundImage.Sprite?.Name);
        var second = After(start, 0.25);
        var third = After(second, 0.25);
        Expect(
            (second, "monster put away", () => !Mode.monsterObj[monster].ActiveSelf && !Mode.monsterMdl[monster].ActiveSelf),
            (third, "flag cleared, button back", () => !DxZel.instance.monster && _f.DeviceButton.Enabled),
            (After(third, 0.25), "controls back with the idle sound", () => _f.ControlsVisible && MasterCanvas.instance.idleSound.IsPlaying));
        Assert.Equal(Vector3.Zero, Mode.monsterMdl[monster].Transform.LocalPosition);
        var cards = monster == Pair ? 2 : 1;
        for (var i = 0; i < cards; i++)
        {
            Assert.Equal(PutAway, Card(monster, i).LocalPosition);
            Assert.Equal(ShowSteps.RestRotation, Card(monster, i).LocalRotation);
            Assert.True(Card(monster, i).Object.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(Pair)]
    [InlineData(Single)]
    public void A_show_runs_its_intro_fusion_and_end_on_the_clips_own_lengths(int monster)
    {
        Assert.Equal(monster == Pair ? 3 : 1, Mode.monsterObj[monster].ChildCount);
        Open(monster);
        Assert.Equal(Mode.monsterObj[monster].Name, _f.Caption);
        Assert.True(DxZel.instance.monster);
        Assert.False(MasterCanvas.instance.idleSound.IsPlaying);
        Assert.Equal("bg_monster", BackgroundChanger.instance.backgroundImage.Sprite?.Name);
        RunIntro(monster);
        RunFusion(monster);
        var rewarded = _f.TraceEvents("ad").Count(e => e.GetProperty("op").GetString() == "rewarded");
        RunEnd(monster);
        Assert.Equal(rewarded + 1, _f.TraceEvents("ad").Count(e => e.GetProperty("op").GetString() == "rewarded"));
    }

    [Fact]
    public void A_second_show_of_a_two_card_monster_starts_like_the_first()
    {
        var result = Card(Pair, 2);
        var home = (result.LocalPosition, result.LocalRotation);
        var models = (Mode.leftMdl[Pair].Transform.LocalPosition, Mode.rightMdl[Pair].Transform.LocalPosition);
        Open(Pair);
        RunIntro(Pair);
        RunFusion(Pair);
        RunEnd(Pair);

        Open(Pair);
        Assert.False(result.Object.ActiveSelf);
        Assert.Equal(home, (result.LocalPosition, result.LocalRotation));
        RunIntro(Pair);
        // The card models start their walk to the meeting point from where they did the first time.
        Assert.True(_f.Press());
        _f.Run(1.4 + MainSceneFixture.Frame);
        Assert.Equal(models, (Mode.leftMdl[Pair].Transform.LocalPosition, Mode.rightMdl[Pair].Transform.LocalPosition));
    }

    [Fact]
    public void Each_monster_keeps_its_own_step_and_opening_resets_none()
    {
        Mode.step[3] = 1;
        Open(Pair);
        RunIntro(Pair);
        RunFusion(Pair);
        RunEnd(Pair);
        Assert.Equal([0, 0, 0, 1], Mode.step.Take(4));

        // Monster 3 goes on from its step: the next press is its fusion, which opens the wing.
        Open(3);
        Assert.Equal(1, Mode.step[3]);
        Assert.True(_f.Press());
        Assert.Equal(2, Mode.step[3]);
        _f.Run(0.6);
        Assert.Equal(new Vector3(0, 0, 25), DxZel.instance.leftWing.LocalRotation);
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
        Open(monster);
        PressAndWaitForTheButton();
        PressAndWaitForTheButton();
        Assert.True(Mode.monsterMdl[monster].Transform.LocalPosition != ShowSteps.RevealPosition, "the reveal has ended already");
        Assert.True(_f.Press());
        _f.Run(3);
        Assert.Equal(Vector3.Zero, Mode.monsterMdl[monster].Transform.LocalPosition);
        Assert.Equal(PutAway, Card(monster, 0).LocalPosition);
        Assert.Equal(ShowSteps.RestRotation, Card(monster, 0).LocalRotation);
        if (monster == Pair)
        {
            Assert.False(Card(monster, 2).Object.ActiveSelf);
            Assert.Equal(ShowSteps.ReadingPosition, Card(monster, 2).LocalPosition);
        }
    }

    private void PressAndWaitForTheButton()
    {
        Assert.True(_f.Press());
        while (!_f.DeviceButton.Enabled)
        {
            _f.Game.Step();
        }
    }
}
