/*
 * Checks which control gets a key when a sliding panel with a focus group shares Enter with a
 * button outside it. Every test builds its own Stage, which loads the scene and steps one frame
 * with the panel still out of view. A test that wants the group to take keys must first call
 * SlideIn and step on. Results are read from the probes' journals, the group's Index and the
 * marker.
 */
using System.Numerics;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class FocusGroupTests
{
    /// <summary>A canvas with a device-like button on Enter and a sliding panel of six picks in rows of three.</summary>
    private sealed class Stage
    {
        public readonly TestGame Test = new();
        /// <summary>
        /// Filled in by the callback given to Load, which has run by the time the constructor steps
        /// the game, so tests don't meet the null.
        /// </summary>
        public Probe Picks = null!;
        public Probe Device = null!;
        public SlidingPanel Panel = null!;
        public FocusGroup Group = null!;
        public SceneObject Marker = null!;

        public Stage()
        {
            Test.Load(s =>
            {
                var canvas = s.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<RectTransform>().Stretch();
                Device = s.CreateObject("Device").AddComponent<Probe>();
                Device.label = "device";
                Device.Object.AddComponent<Button>().Bind(Device, nameof(Probe.Press)).Shortcuts.Add(Key.Enter);

                var panel = s.CreateObject("Panel", canvas);
                panel.AddComponent<RectTransform>().Stretch();
                Panel = panel.AddComponent<SlidingPanel>();
                Picks = panel.AddComponent<Probe>();
                Group = panel.AddComponent<FocusGroup>();
                Group.Columns = 3;
                for (var i = 0; i < 6; i++)
                {
                    var item = s.CreateObject("Item" + i, panel);
                    // Integer division gives the row: item 4 gets x = 1 * 120 and y = -1 * 120, in
                    // line with Columns = 3.
                    item.AddComponent<RectTransform>().SetBox(new Vector2(0.5f), new Vector2(100), new Vector2((i % 3) * 120, -(i / 3) * 120));
                    // The order of Add is the order of Items, and the bound i puts the item's
                    // number in the journal, as in "Pick 4".
                    Group.Add(item.AddComponent<Button>().Bind(Picks, nameof(Probe.Pick), i));
                }
                var back = s.CreateObject("Back", panel);
                back.AddComponent<RectTransform>().SetBox(new Vector2(0, 1), new Vector2(80), new Vector2(60, -60));
                Group.Back = back.AddComponent<Button>().Bind(Picks, nameof(Probe.Say), "back");
                Marker = s.CreateObject("Focus", panel);
                Marker.AddComponent<RectTransform>().Stretch(-6, -6, -6, -6);
                Group.Marker = Marker;
            });
            Test.Step();
        }

        public void Keys(params Key[] keys)
        {
            foreach (var key in keys)
            {
                Test.Game.PressKey(key);
            }
        }

        /// <summary>
        /// Drops the lifecycle entries by prefix, which leaves what the buttons called. The filter
        /// runs when the result is enumerated.
        /// </summary>
        public IEnumerable<string> Calls(Probe p) => p.journal.Where(j => !j.StartsWith("frame") && !j.StartsWith("wake") && !j.StartsWith("start"));
    }

    [Fact]
    public void A_panel_parked_outside_the_view_leaves_Enter_to_the_device_and_hides_its_focus()
    {
        var stage = new Stage();

        stage.Keys(Key.Right, Key.Enter);

        Assert.Equal(["Press device"], stage.Calls(stage.Device));
        Assert.Empty(stage.Calls(stage.Picks));
        Assert.False(stage.Marker.ActiveSelf);
    }

    [Fact]
    public void In_view_the_arrows_move_by_item_and_by_row_Enter_picks_and_Escape_goes_back()
    {
        var stage = new Stage();
        stage.Panel.SlideIn();
        // The group takes keys only with the panel in view, so the slide gets 40 frames before the
        // first press.
        stage.Test.Step(40);

        // Right, Down: item 4 (second row, second column); Up past the top clamps to the first row.
        stage.Keys(Key.Right, Key.Down, Key.Enter, Key.Up, Key.Up, Key.Left, Key.Left, Key.Space, Key.Escape);
        stage.Test.Step();

        Assert.Equal(["Pick 4", "Pick 0", "Say back"], stage.Calls(stage.Picks));
        Assert.Empty(stage.Calls(stage.Device));
        Assert.True(stage.Marker.ActiveSelf);
        Assert.Equal("Item0", stage.Marker.Parent!.Name);
    }

    [Fact]
    public void Left_and_Right_change_an_item_that_takes_them_and_move_the_focus_off_any_other()
    {
        var stage = new Stage();
        var changes = new List<string>();
        // Adjust is asked first on Left and Right: true keeps the focus in place, false lets it
        // move. From item 0, Right is declined and moves to 1; there Right and Left record +1 and
        // -1; Tab goes to 2 without asking; Left is declined and returns to 1, where the last Left
        // records -1.
        stage.Group.Adjust = (item, direction) =>
        {
            if (item != stage.Group.Items[1])
            {
                return false;
            }
            changes.Add($"{direction:+0;-0}");
            return true;
        };
        stage.Panel.SlideIn();
        stage.Test.Step(40);

        var seen = new List<int>();
        foreach (var key in new[] { Key.Right, Key.Right, Key.Left, Key.Tab, Key.Left, Key.Left })
        {
            stage.Keys(key);
            seen.Add(stage.Group.Index);
        }

        Assert.Equal([1, 1, 1, 2, 1, 1], seen);
        Assert.Equal(["+1", "-1", "-1"], changes);
    }

    [Fact]
    public void The_focus_marker_follows_the_focused_item()
    {
        var stage = new Stage();
        stage.Panel.SlideIn();
        stage.Test.Step(40);

        stage.Keys(Key.Tab, Key.Tab);
        stage.Test.Step();

        Assert.Equal("Item2", stage.Marker.Parent!.Name);
        // The marker has the same offset on all four sides of its parent, so the two centres must
        // coincide.
        Assert.Equal(stage.Group.Items[2].GetComponent<RectTransform>()!.CanvasRect.Center, stage.Marker.GetComponent<RectTransform>()!.CanvasRect.Center);
    }
}
