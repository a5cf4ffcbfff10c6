/*
 * Exercises small scene behaviours one at a time: the offline overlay, the voice caption and the
 * ping-pong swing. Each test builds a tiny scene through Load, steps the shared 60 Hz game and
 * reads the result from the scene objects. The build delegates hand objects back by assigning
 * captured locals, which are filled once Load returns. The swing tests depend on total game time,
 * so any extra step before a check changes the expected angle.
 */
using System.Numerics;
using GravikonDx.Engine;
using GravikonDx.Shell;

namespace GravikonDx.App.Tests.Shell;

public sealed class SmallBehaviourTests : IDisposable
{
    private readonly ShellGame _shell = new();

    public void Dispose() => _shell.Dispose();

    private Scene Load(Action<Scene> build)
    {
        // The index and name only need to agree with the load below. A test calls this once, so
        // the slot is registered once per game.
        _shell.Game.Builds.Add(5, "Tiny", build);
        return _shell.Game.LoadSceneNow(5);
    }

    [Fact]
    public void The_offline_overlay_follows_each_network_state_in_the_frame_it_changes()
    {
        SceneObject overlay = null!;
        Load(scene =>
        {
            overlay = scene.CreateObject("OfflineNotice");
            scene.CreateObject("Check").AddComponent<CheckInternet>().canvasCheckInternet = overlay;
        });
        // The script's network command runs in the frame's input phase, before the overlay looks.
        _shell.Game.Script = new ScriptRunner(_shell.Game, Script.Parse(
            ["network none", "wait 0", "network carrier", "wait 0", "network none", "wait 0", "network local", "wait 0", "network auto"]));

        // Each step runs one network command and stops at the following wait, so four steps give
        // none, carrier, none, local. The overlay is on only for none.
        var seen = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            _shell.Game.Step();
            seen.Add(overlay.ActiveSelf);
        }

        Assert.Equal([true, false, true, false], seen);
        // The fifth step reaches "network auto", which removes the override instead of setting
        // another state.
        _shell.Game.Step();
        Assert.Null(_shell.Game.Network.Override);
    }

    [Fact]
    public void With_two_voice_lines_overlapping_the_caption_shows_the_newer_and_the_older_again_when_it_ends()
    {
        AudioSource older = null!, newer = null!;
        Text caption = null!;
        Load(scene =>
        {
            var strip = scene.CreateObject("Strip");
            caption = scene.CreateObject("Caption", strip).AddComponent<Text>();
            scene.CreateObject("Line").AddComponent<CaptionLine>().caption = caption;
            older = scene.CreateObject("Older").AddComponent<AudioSource>();
            older.Clip = new AudioClip("long", 3f) { Group = UserSettings.Voice, Caption = "the long line" };
            newer = scene.CreateObject("Newer").AddComponent<AudioSource>();
            newer.Clip = new AudioClip("short", 1f) { Group = UserSettings.Voice, Caption = "the short line" };
        });

        // The older line plays from 0 to 3 s and the newer from 0.5 to 1.5 s. The checks fall at
        // 0.5, 1, 2 and 3.5 s: older alone, both, older alone again, neither.
        older.Play();
        _shell.Run(0.5);
        Assert.Equal("the long line", caption.Value);
        newer.Play();
        _shell.Run(0.5);
        Assert.Equal("the short line", caption.Value);
        _shell.Run(1);
        Assert.Equal("the long line", caption.Value);
        _shell.Run(1.5);
        Assert.Equal("", caption.Value);
        // With no line playing the caption's parent strip is switched off too, not just emptied.
        Assert.False(caption.Object.Parent!.ActiveSelf);
    }

    private RotatePingPong Swinger(Vector3 parentRotation, Vector3 localRotation, float rotation = 20f, float speed = 5f)
    {
        RotatePingPong swing = null!;
        Load(scene =>
        {
            var parent = scene.CreateObject("Parent");
            parent.Transform.LocalRotation = parentRotation;
            var obj = scene.CreateObject("Swinger", parent);
            obj.Transform.LocalRotation = localRotation;
            // Rotation and speed are set inside the build, before the swing's limits are worked
            // out. The limits are ready when Load returns, with no step needed.
            swing = obj.AddComponent<RotatePingPong>();
            swing.Rotation = rotation;
            swing.Speed = speed;
        });
        return swing;
    }

    [Fact]
    public void The_swing_takes_its_phase_from_the_game_time_around_the_starting_heading()
    {
        var swing = Swinger(Vector3.Zero, new Vector3(0, 30, 0));
        // Half the span lies on each side of the starting heading: 30 - 20 = 10 and 30 + 20 = 50.
        Assert.Equal(10f, swing.minAngle, 3);
        Assert.Equal(50f, swing.maxAngle, 3);

        // (seconds, heading): up 5 degrees a second from 10 to 50 in 8 s, back down by 16 s.
        foreach (var (t, heading) in new[] { (1.0, 15f), (8.0, 50f), (12.0, 30f), (16.0, 10f), (18.5, 22.5f) })
        {
            // Runs only the remaining time, so each row is an absolute game time. The last row is
            // 2.5 s into the second 16 s cycle: 10 + 2.5 x 5 = 22.5.
            _shell.Run(t - _shell.Game.Clock.Time);
            Assert.Equal(t, _shell.Game.Clock.Time, 4);
            Assert.Equal(heading, swing.Transform.LocalRotation.Y, 3);
        }
    }

    [Fact]
    public void A_swing_started_late_jumps_to_the_wave_point_of_the_game_time_not_to_its_heading()
    {
        // An empty scene lets the game clock reach 3 s before the swing exists.
        Load(_ => { });
        _shell.Run(3);
        var obj = _shell.Game.ActiveScene!.CreateObject("Late");
        obj.Transform.LocalRotation = new Vector3(0, 30, 0);
        var swing = obj.AddComponent<RotatePingPong>();

        _shell.Game.Step();

        // 3 s and a frame at 5 degrees a second: 15.08 degrees past the low end (10).
        Assert.Equal(10f + (5f * (3f + (1f / 60))), obj.Transform.LocalRotation.Y, 3);
        // The limits still come from the heading of 30 the object had when the swing was added,
        // not from the angle it jumped to.
        Assert.Equal(10f, swing.minAngle, 3);
    }

    [Fact]
    public void A_tilted_swing_under_a_turned_parent_loses_its_tilt_and_writes_the_world_heading_as_a_local_angle()
    {
        var swing = Swinger(new Vector3(0, 45, 0), new Vector3(20, 30, 10));
        // The limits lie evenly around the starting heading, so their midpoint gives it back.
        var heading = (swing.minAngle + swing.maxAngle) / 2f;

        _shell.Game.Step();

        var local = swing.Transform.LocalRotation;
        Assert.Equal((0f, 0f), (local.X, local.Z));
        // The low end is 75 - 20 = 55, and one frame adds 5 / 60, so about 55.08 is written as the
        // local angle although the parent adds its own 45.
        Assert.Equal(swing.minAngle + (5f / 60), local.Y, 3);
        // The heading came from the world rotation, the parent's 45 plus the child's 30, not the local 30.
        Assert.Equal(75f, heading, 2);
    }

    [Theory]
    [InlineData(20f, 0f, 10f)]
    [InlineData(0f, 5f, 30f)]
    [InlineData(-15f, 5f, 30f)]
    public void Without_speed_the_swing_rests_at_its_low_end_and_without_a_swing_it_holds_its_heading(float rotation, float speed, float expected)
    {
        // Speed 0 stays at 30 - 20 = 10. A rotation of 0 or -15 keeps the heading of 30, so a
        // negative span does not swing in reverse.
        var swing = Swinger(Vector3.Zero, new Vector3(0, 30, 0), rotation, speed);

        _shell.Run(2.5);

        var local = swing.Transform.LocalRotation;
        Assert.Equal((0f, 0f), (local.X, local.Z));
        Assert.Equal(expected, local.Y, 3);
    }
}
