using System.Text.Json;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;
using GravikonDx.Shell;

namespace GravikonDx.App.Tests.Shows;

/// <summary>
/// Holding F runs a show three times as fast on the scene clock: the same stages come in the same
/// order, the same clips play, and everything ends where it ends at 1×; only the time it takes
/// differs. The sound is hushed while it is held, the captions stay, and the trace says when.
/// </summary>
public sealed class FastForwardTests
{
    // What a show changes, subject by subject, in order: captions and texts, what shows, the device
    // button, the clips each source plays, stops and pauses.
    private static readonly string[] Changes = ["text", "active", "interactable", "play", "stop", "pause", "sprite"];

    private sealed record Run(Dictionary<string, List<string>> Stages, List<string> Clips, Dictionary<string, string> EndState, long Frames, List<JsonElement> Holds);

    private static Run PlayCombo(bool fast, Action<MainSceneFixture>? during = null)
    {
        using var f = new MainSceneFixture(scene => AdLayer.Shared(scene.Game, AdLayerOptions.NoNetworks));
        f.PowerOn();
        f.Click("ComboContents.OpenComboList1");
        f.Run(0.6);
        f.Click("ComboFusion.ChooseFirstGravikon(Blaze)");
        f.Run(0.6);
        f.Click("ComboFusion.ChooseSecondGravikon(Aegis)");
        var mark = f.TraceMark();
        var start = f.Game.Clock.Frame;
        if (fast)
        {
            f.Game.HoldKey(Key.F, true);
        }
        for (var press = 0; press < 3; press++)
        {
            while (!MainControls.DeviceReady)
            {
                f.Game.Step();
                during?.Invoke(f);
            }
            Assert.True(f.Press());
        }
        while (!f.ControlsVisible || DxZel.instance.ModeOn)
        {
            f.Game.Step();
            during?.Invoke(f);
        }
        var frames = f.Game.Clock.Frame - start;
        f.Game.HoldKey(Key.F, false);
        f.Run(2);

        var events = f.TraceSince(mark);
        var stages = new Dictionary<string, List<string>>();
        var clips = new List<string>();
        foreach (var e in events)
        {
            var ev = e.GetProperty("ev").GetString()!;
            if (!Changes.Contains(ev))
            {
                continue;
            }
            var path = e.GetProperty("path").GetString()!;
            var value = ev switch
            {
                "play" => "play " + e.GetProperty("clip"),
                "stop" or "pause" => ev,
                _ => $"{ev} {e.GetProperty("value")}",
            };
            if (!stages.TryGetValue(path, out var list))
            {
                stages[path] = list = [];
            }
            list.Add(value);
            if (ev == "play")
            {
                clips.Add($"{path} {e.GetProperty("clip")}");
            }
        }
        var end = new Dictionary<string, string>();
        foreach (var entry in DxZel.instance.modes.InPressOrder)
        {
            foreach (var o in entry.StageObjects.SelectMany(s => s.SelfAndDescendants()).Append(DxZel.instance.leftWing.Object).Append(DxZel.instance.rightWing.Object))
            {
                var t = o.Transform;
                end[o.Path] = $"{o.ActiveSelf} {Round(t.LocalPosition.X)} {Round(t.LocalPosition.Y)} {Round(t.LocalPosition.Z)} "
                    + $"{Round(t.LocalRotation.X)} {Round(t.LocalRotation.Y)} {Round(t.LocalRotation.Z)} {Round(t.LocalScale.X)} {Round(t.LocalScale.Y)} {Round(t.LocalScale.Z)}";
            }
        }
        var holds = events.Where(e => e.GetProperty("ev").GetString() == "hold").ToList();
        return new Run(stages, clips, end, frames, holds);
    }

    private static string Round(float v) => MathF.Round(v, 3).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_combo_show_held_at_three_times_has_the_stages_clips_and_end_state_of_one_at_1x_in_a_third_of_the_time()
    {
        var slow = PlayCombo(fast: false);
        var hushedAt = new List<bool>();
        var captions = new HashSet<string>();
        var fast = PlayCombo(fast: true, f =>
        {
            if (!DxZel.instance.ModeOn)
            {
                // The show's flag has dropped: its last stage, the main controls', runs at 1x.
                return;
            }
            hushedAt.Add(f.Game.Audio.Hushed);
            if (f.Game.FindObject("MainCanvas/Captions/Strip/Caption")?.GetComponent<Text>() is { Object.ActiveInHierarchy: true } caption)
            {
                captions.Add(caption.Value);
            }
            Assert.Equal(FastForward.Scale, f.Game.SceneClock.Scale);
        });

        Assert.Equal(slow.Clips, fast.Clips);
        Assert.Equal(slow.Stages.Keys.Order(), fast.Stages.Keys.Order());
        foreach (var (subject, changes) in slow.Stages)
        {
            Assert.True(changes.SequenceEqual(fast.Stages[subject]), $"{subject}: at 1x {string.Join(", ", changes)}; at 3x {string.Join(", ", fast.Stages[subject])}");
        }
        Assert.Equal(slow.EndState, fast.EndState);
        // Frame by frame a third as many: the waits, tweens and clips all ran three times as fast.
        Assert.InRange(fast.Frames, slow.Frames * 0.32, slow.Frames * 0.36);

        // Hushed for the whole show, with the voice lines still written out.
        Assert.All(hushedAt, Assert.True);
        Assert.Contains("Gravikon, Blaze!", captions);
        Assert.Empty(slow.Holds);
        Assert.Equal([true, false], fast.Holds.Select(h => h.GetProperty("held").GetBoolean()));
        Assert.All(fast.Holds, h => Assert.Equal(FastForward.HoldName, h.GetProperty("name").GetString()));
    }

    [Fact]
    public void The_hold_counts_only_in_a_show_its_leaving_gives_1x_and_the_sound_back_while_F_is_still_down_and_a_pad_s_trigger_holds_it_too()
    {
        using var f = new MainSceneFixture(scene => AdLayer.Shared(scene.Game, AdLayerOptions.NoNetworks));
        f.PowerOn();
        f.Game.HoldKey(Key.F, true);
        f.Frames(2);
        Assert.Equal(1f, f.Game.SceneClock.Scale);
        Assert.False(f.Game.Audio.Hushed);

        f.Click("ZelOrigin.OpenZelOriginFusion");
        f.Frames(2);
        Assert.Equal(FastForward.Scale, f.Game.SceneClock.Scale);
        Assert.True(f.Game.Audio.Hushed);
        Assert.False(f.Game.Audio.Muted);

        f.Game.PressKey(Key.Escape);
        f.Frames(2);
        Assert.Equal(1f, f.Game.SceneClock.Scale);
        Assert.False(f.Game.Audio.Hushed);
        f.Game.HoldKey(Key.F, false);

        // A pad's right trigger held is F held.
        var pad = f.Game.Input.Pads.Plug();
        f.Click("ZelOrigin.OpenZelOriginFusion");
        pad.Hold(PadButton.RT);
        f.Frames(2);
        Assert.Equal(FastForward.Scale, f.Game.SceneClock.Scale);
        pad.Hold(PadButton.RT, down: false);
        f.Frames(2);
        Assert.Equal(1f, f.Game.SceneClock.Scale);
    }
}
