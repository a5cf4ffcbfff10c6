/*
 * Checks which button the pointer finds, and what clicks, shut gates, hover and focus do with that
 * answer. Build makes a fresh game and scene for each test and hands them back as a Stage, so
 * tests can disable or hide buttons freely. Some tests ask a Pointer directly through HitAt; the
 * others put a FakeView into the game, queue pointer events there and step the game so that they
 * are taken in. Button results are read from the journal of one shared Probe, to which each button
 * in the scene is bound.
 */
using System.Numerics;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class PointerTests
{
    private sealed class Stage
    {
        public required TestGame Test { get; init; }

        public Dictionary<string, Button> Buttons { get; } = [];

        /// <summary>
        /// Holds null only until the scene builder in Build sets it, which has to come before any
        /// button is bound.
        /// </summary>
        public Probe Target { get; set; } = null!;

        /// <summary>
        /// A new Pointer is made for each question, so one hit test cannot influence the next, and
        /// neither the view nor the frame loop takes part.
        /// </summary>
        public Button? HitAt(float x, float y) => new Pointer(Test.Game).HitTest(new Vector2(x, y));
    }

    /// <summary>
    /// A canvas with two overlapping buttons (B over A), a blocking image and a see-through one over B,
    /// an overlay canvas with a button in the corner, a cube with a button in front of the camera and a
    /// backdrop canvas that fills the view.
    /// </summary>
    private static Stage Build()
    {
        var stage = new Stage { Test = new TestGame() };
        stage.Test.Load(s =>
        {
            // Created ahead of the buttons because MakeButton and the cube bind to stage.Target at
            // once.
            stage.Target = s.CreateObject("Target").AddComponent<Probe>();
            Button MakeButton(SceneObject canvas, string name, float x0, float y0, float x1, float y1)
            {
                var obj = s.CreateObject(name, canvas);
                var rect = obj.AddComponent<RectTransform>();
                // With both anchors on the same corner the offsets are plain canvas coordinates:
                // B, given 200 to 600, covers exactly that square and does not stretch with the
                // canvas.
                rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
                rect.OffsetMin = new Vector2(x0, y0);
                rect.OffsetMax = new Vector2(x1, y1);
                // The image is what covers the things below; it goes on doing so when only the
                // Button component is disabled.
                obj.AddComponent<Image>();
                // Binding the button's own name as the argument makes a click leave "Say B" in the
                // journal, so the entry tells which button ran.
                var button = obj.AddComponent<Button>().Bind(stage.Target, nameof(Probe.Say), name);
                stage.Buttons[name] = button;
                return button;
            }
            void MakeImage(SceneObject canvas, string name, float x0, float y0, float x1, float y1, bool blocks)
            {
                var rect = s.CreateObject(name, canvas).AddComponent<RectTransform>();
                rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
                rect.OffsetMin = new Vector2(x0, y0);
                rect.OffsetMax = new Vector2(x1, y1);
                rect.Object.AddComponent<Image>().BlocksPointer = blocks;
            }

            var camera = s.CreateObject("Camera");
            // Six units back from the cube at the origin, which puts the cube in the middle of the
            // view, at (640, 360). No rectangle of the main canvas reaches that point: B ends at x
            // 600 and Blocker starts at y 500.
            camera.Transform.LocalPosition = new Vector3(0f, 0f, -6f);
            camera.AddComponent<Camera>();
            var cube = s.CreateObject("Cube");
            cube.AddComponent<MeshRenderer>();
            stage.Buttons["Cube"] = cube.AddComponent<Button>().Bind(stage.Target, nameof(Probe.Say), "Cube");

            var backdrop = s.CreateObject("Backdrop");
            backdrop.AddComponent<Canvas>().BehindScene = true;
            MakeButton(backdrop, "Back", 0f, 0f, 1280f, 720f);

            var main = s.CreateObject("Main");
            main.AddComponent<Canvas>();
            MakeButton(main, "A", 0f, 0f, 400f, 400f);
            MakeButton(main, "B", 200f, 200f, 600f, 600f);
            // Made after B and so drawn over it. They share the square from 500 to 600, which is
            // where the point (550, 550) lies.
            MakeImage(main, "Blocker", 500f, 500f, 700f, 700f, blocks: true);
            MakeImage(main, "Glass", 200f, 200f, 260f, 260f, blocks: false);

            var overlay = s.CreateObject("Overlay");
            // The sort order lifts this canvas over Main, so Top wins at (50, 50) although A
            // covers that point too.
            overlay.AddComponent<Canvas>().SortOrder = 10;
            MakeButton(overlay, "Top", 0f, 0f, 100f, 100f);
        });
        return stage;
    }

    /// <summary>
    /// The points are picked from overlaps in Build. At (300, 100) only A and the backdrop's button
    /// are candidates, since B starts at y 200; at (300, 300) A and B both contain the point.
    /// </summary>
    [Theory]
    [InlineData(300f, 100f, "A")]
    [InlineData(300f, 300f, "B")] // B lies over A
    [InlineData(230f, 230f, "B")] // through the see-through image
    [InlineData(550f, 550f, null)] // the blocking image stops it
    [InlineData(50f, 50f, "Top")] // the overlay canvas is above the main one
    [InlineData(640f, 360f, "Cube")] // in front of the backdrop
    [InlineData(1200f, 100f, "Back")]
    public void The_pointer_hits_the_topmost_enabled_button(float x, float y, string? expected)
    {
        var stage = Build();
        using var _ = stage.Test;

        var hit = stage.HitAt(x, y);

        Assert.Equal(expected, hit?.Object.Name);
    }

    [Fact]
    public void A_hidden_button_lets_the_pointer_through_and_a_disabled_one_still_covers_what_lies_below()
    {
        var stage = Build();
        using var _ = stage.Test;

        // Two ways of switching off are compared: Enabled stops the component and leaves its image
        // standing, while SetActive takes the whole object away, image included.
        stage.Buttons["B"].Enabled = false;
        stage.Buttons["Top"].Object.SetActive(false);
        stage.Buttons["Cube"].Enabled = false;

        Assert.Null(stage.HitAt(300f, 300f)); // B's image still lies over A
        Assert.Equal("A", stage.HitAt(50f, 50f)?.Object.Name);
        // The disabled cube has a mesh and no image, so unlike B it does not hold the pointer back
        // and the backdrop's button is found.
        Assert.Equal("Back", stage.HitAt(640f, 360f)?.Object.Name);
    }

    [Fact]
    public void A_shut_gate_keeps_every_click_and_key_from_its_buttons_and_still_covers_what_lies_below()
    {
        var stage = Build();
        using var _ = stage.Test;
        var b = stage.Buttons["B"];
        b.Shortcuts.Add(Key.Enter);
        var group = b.Object.AddComponent<FocusGroup>().Add(b);
        // The gate sits on B's own object, so it governs B, the shortcut and the focus group
        // there, and leaves A alone.
        var gate = b.Object.AddComponent<InputGate>();

        gate.Shut = true;
        Assert.Null(stage.HitAt(300f, 300f)); // not A below it
        // Click is refused even when called directly, without going through a hit test.
        Assert.False(b.Click());
        Assert.False(group.IsLive);
        stage.Test.Game.PressKey(Key.Enter);
        Assert.DoesNotContain("Say B", stage.Target.journal);

        gate.Shut = false;
        Assert.Same(b, stage.HitAt(300f, 300f));
        Assert.True(group.IsLive);
        stage.Test.Game.PressKey(Key.Enter);
        // Exactly one entry proves that the Enter pressed while the gate was shut was dropped and
        // not kept for later. The filter is needed because the probe also journals its own frames.
        Assert.Equal(["Say B"], stage.Target.journal.Where(e => e.StartsWith("Say", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        var stage = Build();
        using var _ = stage.Test;
        var view = new FakeView();
        stage.Test.Game.View = view;

        view.QueuePress(new Vector2(300f, 100f));
        view.QueueRelease(new Vector2(300f, 300f)); // pressed on A, let go over B
        view.QueuePress(new Vector2(640f, 360f));
        // One pixel away from the press: the two must agree on the button, not on the point.
        view.QueueRelease(new Vector2(641f, 361f));
        // Four steps for the four queued events.
        stage.Test.Step(4);

        Assert.Equal(["Say Cube"], stage.Target.journal.Where(e => e.StartsWith("Say", StringComparison.Ordinal)));
        var click = Assert.Single(stage.Test.Events("click"));
        Assert.Equal("Cube", click.GetProperty("path").GetString());
    }

    [Fact]
    public void Nothing_looks_hovered_until_the_pointer_moves_then_the_clickable_button_under_it_does()
    {
        var stage = Build();
        using var _ = stage.Test;
        var view = new FakeView();
        var game = stage.Test.Game;
        game.View = view;
        var a = stage.Buttons["A"];

        // The window opens with the pointer resting over A: an untouched window keeps its look.
        view.QueueMove(new Vector2(300f, 100f));
        // The same position again, which does not count as a movement.
        view.QueueMove(new Vector2(300f, 100f));
        stage.Test.Step(2);
        Assert.Null(game.Input.Hovered);
        Assert.False(a.Hovered);

        view.QueueMove(new Vector2(310f, 100f));
        stage.Test.Step();
        Assert.Same(a, game.Input.Hovered);
        Assert.True(a.Hovered);

        view.QueueMove(new Vector2(300f, 300f));
        stage.Test.Step();
        Assert.Equal("B", game.Input.Hovered?.Object.Name);
        Assert.False(a.Hovered);

        // A button that cannot be clicked now is no longer hovered, even with the pointer still.
        stage.Buttons["B"].Enabled = false;
        // Repeats the last position, so hover can only change because B's state is looked at
        // again.
        view.QueueMove(new Vector2(300f, 300f));
        stage.Test.Step();
        Assert.Null(game.Input.Hovered);
        Assert.False(stage.Buttons["B"].Hovered);
    }

    [Fact]
    public void Pictures_a_button_leads_to_are_expected_when_the_pointer_or_the_focus_comes_to_it()
    {
        var stage = Build();
        using var _ = stage.Test;
        var view = new FakeView();
        stage.Test.Game.View = view;
        stage.Buttons["A"].Ahead.Add(new Sprite("a_picture", () => new SpritePixels(1, 1, new byte[4])));
        stage.Buttons["B"].Ahead.Add(new Sprite("b_picture", () => new SpritePixels(1, 1, new byte[4])));
        // The group lives on A's object but holds both buttons, A at index 0 and B at index 1;
        // FocusOn below uses these indices.
        var group = stage.Buttons["A"].Object.AddComponent<FocusGroup>().Add(stage.Buttons["A"]).Add(stage.Buttons["B"]);

        view.QueueMove(new Vector2(100f, 150f)); // over A
        view.QueueMove(new Vector2(120f, 150f)); // still A: asked once
        view.QueueMove(new Vector2(300f, 300f)); // B
        view.QueueMove(new Vector2(1200f, 100f)); // the backdrop's button leads nowhere
        view.QueueMove(new Vector2(100f, 150f)); // A again
        stage.Test.Step(6);
        // A picture is announced on arrival at a button, not for each move: the second move inside
        // A adds nothing, and coming back to A after leaving it announces its picture again.
        Assert.Equal(["a_picture", "b_picture", "a_picture"], view.Expected);

        // Cleared so that the list below holds only what the focus causes.
        view.Expected.Clear();
        group.FocusOn(1);
        group.FocusOn(0);
        Assert.Equal(["b_picture", "a_picture"], view.Expected);
    }
}
