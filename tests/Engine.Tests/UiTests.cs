/*
 * Checks canvas layout under a sliding panel, and the path of a button click from its binding to
 * the target's method. A panel's rectangle is tested together with its child's, since the child's
 * follows from it. Buttons are bound to a Probe by operation name and optional argument, and the
 * Probe's journal tells whether the call arrived. Clicks are also read back from the events the
 * test game recorded. Bindings that can't work must throw when they are made, not when the button
 * is clicked.
 */
using System.Numerics;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class UiTests
{
    [Fact]
    public void A_float_tween_slides_a_panel_and_its_children_in_from_914_canvas_units()
    {
        using var t = new TestGame();
        SlidingPanel panel = null!;
        RectTransform child = null!;
        t.Load(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var obj = s.CreateObject("Panel", canvas);
            obj.AddComponent<RectTransform>().Stretch();
            panel = obj.AddComponent<SlidingPanel>();
            child = s.CreateObject("Close", obj).AddComponent<RectTransform>();
            // The box is anchored to the parent's upper corner, where X and Y are greatest, with
            // its centre 60 and 35 units inside it. For a parent ending at (1280, 720) the centre
            // is (1220, 685), and a size of 100 by 50 gives (1170, 660) to (1270, 710).
            child.SetBox(new Vector2(1f, 1f), new Vector2(100f, 50f), new Vector2(-60f, -35f));
        });
        var rect = panel.GetComponent<RectTransform>()!;
        t.Step();
        // The panel is as large as the 1280 by 720 canvas and shifted right by 914, so it ends at
        // 2194. The child shifts by the same amount.
        Assert.Equal(new UiRectangle(new(914f, 0f), new(2194f, 720f)), rect.CanvasRect);
        Assert.Equal(new UiRectangle(new(2084f, 660f), new(2184f, 710f)), child.CanvasRect);

        panel.SlideIn();
        t.Step(15);
        Assert.InRange(rect.CanvasRect.Min.X, 1f, 913f);

        // The offset reaches 0 at 0.5 s; the panel takes it up in the next frame's per-frame call.
        t.StepTo(1 + 30 + 1);
        Assert.Equal(0f, panel.offset);
        Assert.Equal(new UiRectangle(Vector2.Zero, new(1280f, 720f)), rect.CanvasRect);
        Assert.Equal(new UiRectangle(new(1170f, 660f), new(1270f, 710f)), child.CanvasRect);
    }

    /// <summary>
    /// Each case has one obstacle: first the button itself is disabled, then its parent is inactive
    /// while the button stays enabled.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_that_is_disabled_or_hidden_delivers_no_click(bool enabled, bool active)
    {
        using var t = new TestGame();
        Probe target = null!;
        Button button = null!;
        t.Load(s =>
        {
            var parent = s.CreateObject("Menu");
            target = parent.AddComponent<Probe>();
            button = s.CreateObject("Go", parent).AddComponent<Button>().Bind(target, nameof(Probe.Press));
        });
        t.Step();

        button.Enabled = enabled;
        target.Object.SetActive(active);
        var delivered = button.Click();

        Assert.False(delivered);
        Assert.DoesNotContain("Press ", target.journal);
        // A click that isn't delivered is still recorded, with the button's path and delivered set
        // to false.
        var click = Assert.Single(t.Events("click"));
        Assert.False(click.GetProperty("delivered").GetBoolean());
        Assert.Equal("Menu/Go", click.GetProperty("path").GetString());
        // Events with an "initial" property are left out, which leaves the changes. Disabling the
        // button makes one; hiding its parent makes none, and neither does setting Enabled to the
        // value it already has.
        Assert.Equal(enabled ? 0 : 1, t.Events("interactable").Count(e => !e.TryGetProperty("initial", out _)));

        // With both obstacles removed the same binding works again, so it was held back and not
        // lost.
        button.Enabled = true;
        target.Object.SetActive(true);
        Assert.True(button.Click());
        Assert.Contains("Press ", target.journal);
        Assert.True(t.Events("click")[1].GetProperty("delivered").GetBoolean());
    }

    [Theory]
    [InlineData(nameof(Probe.Press), null, "Probe.Press", "Press ")]
    [InlineData(nameof(Probe.Pick), 3, "Probe.Pick(3)", "Pick 3")]
    [InlineData(nameof(Probe.Say), "hi", "Probe.Say(hi)", "Say hi")]
    public void A_binding_reads_back_its_class_operation_and_argument_and_is_found_by_its_call(
        string operation, object? argument, string call, string effect)
    {
        using var t = new TestGame();
        Probe target = null!;
        Button button = null!;
        t.Load(s =>
        {
            target = s.CreateObject("Target").AddComponent<Probe>();
            button = s.CreateObject("Button").AddComponent<Button>();
            // The type of the argument picks the Bind overload. The cast in the last arm is needed
            // because argument is declared as object.
            _ = argument switch
            {
                null => button.Bind(target, operation),
                int i => button.Bind(target, operation, i),
                _ => button.Bind(target, operation, (string)argument),
            };
        });

        var binding = Assert.Single(button.Bindings);
        Assert.Equal("Probe", binding.ClassName);
        Assert.Equal(operation, binding.Operation);
        Assert.Equal(argument, binding.Argument);
        Assert.Equal(call, binding.Call);
        // The call text serves as a key: the input finds the button by it, so it must contain the
        // argument as well as the class and operation.
        Assert.Same(button, t.Game.Input.FindButton(call));
        button.Click();
        Assert.Contains(effect, target.journal);
    }

    /// <summary>
    /// In turn: an unknown name, an argument for an operation that takes none, a missing argument,
    /// and a string where an int is needed. The text "3" isn't converted.
    /// </summary>
    [Theory]
    [InlineData("Missing", null)]
    [InlineData(nameof(Probe.Press), 1)]
    [InlineData(nameof(Probe.Pick), null)]
    [InlineData(nameof(Probe.Pick), "3")]
    public void A_binding_to_an_operation_that_does_not_take_the_argument_is_refused(string operation, object? argument)
    {
        using var t = new TestGame();
        t.Load(s =>
        {
            var target = s.CreateObject("Target").AddComponent<Probe>();
            var button = s.CreateObject("Button").AddComponent<Button>();
            var e = Assert.Throws<ArgumentException>(() => argument switch
            {
                null => button.Bind(target, operation),
                int i => button.Bind(target, operation, i),
                _ => button.Bind(target, operation, (string)argument),
            });
            Assert.StartsWith($"Probe has no public operation {operation}(", e.Message);
            // A refused binding must leave nothing behind on the button.
            Assert.Empty(button.Bindings);
        });
    }

    [Fact]
    public void A_binding_to_a_behaviour_the_build_wrote_no_operations_for_is_refused_by_name()
    {
        using var t = new TestGame();
        t.Load(s =>
        {
            var hidden = s.CreateObject("Hidden").AddComponent<Unlisted>();
            var e = Assert.Throws<ArgumentException>(() => s.CreateObject("Button").AddComponent<Button>().Bind(hidden, nameof(Unlisted.Press)));
            Assert.Contains("Unlisted has no operation table", e.Message);
        });
    }

    // Private, so the build's table of operations cannot name it.
    private sealed class Unlisted : Behaviour
    {
        /// <summary>
        /// Public and without parameters, like an operation that can be bound, so the refusal is
        /// down to the missing table and not to the method's shape.
        /// </summary>
        public void Press()
        {
        }
    }
}
