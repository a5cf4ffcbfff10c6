using System.Numerics;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class ScrollViewTests
{
    /// <summary>
    /// A 300-tall viewport (x 100..500, y 100..400) onto a 720-tall column of six 100-tall rows, 120
    /// apart from 10 below the top (row 2 straddles the bottom edge at first), with a bar beside the
    /// rows and a plain button elsewhere.
    /// </summary>
    private sealed class Stage
    {
        public readonly TestGame Test = new();
        public readonly FakeView View = new();
        public ScrollView Scroll = null!;
        public Probe Picks = null!;
        public RectTransform Bar = null!;
        public readonly List<RectTransform> Rows = [];

        public Stage()
        {
            Test.Game.View = View;
            Test.Load(s =>
            {
                var canvas = s.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<RectTransform>().Stretch();
                Picks = canvas.AddComponent<Probe>();
                var viewport = s.CreateObject("Viewport", canvas);
                viewport.AddComponent<RectTransform>().SetBox(Vector2.Zero, new Vector2(400, 300), new Vector2(100, 100), Vector2.Zero);
                viewport.AddComponent<Image>().Color = Color.Clear;
                viewport.AddComponent<ClipRect>();
                Scroll = viewport.AddComponent<ScrollView>();
                var content = s.CreateObject("Content", viewport).AddComponent<RectTransform>();
                for (var i = 0; i < 6; i++)
                {
                    var row = s.CreateObject("Row" + i, content.Object);
                    var rect = row.AddComponent<RectTransform>();
                    rect.SetBox(new Vector2(0.5f, 1f), new Vector2(380, 100), new Vector2(0, -10 - (i * 120)), new Vector2(0.5f, 1f));
                    row.AddComponent<Button>().Bind(Picks, nameof(Probe.Pick), i);
                    Rows.Add(rect);
                }
                Bar = s.CreateObject("Bar", viewport).AddComponent<RectTransform>();
                Scroll.Content = content;
                Scroll.ContentHeight = 720;
                Scroll.Bar = Bar;
                var other = s.CreateObject("Other", canvas);
                other.AddComponent<RectTransform>().SetBox(Vector2.Zero, new Vector2(100, 100), new Vector2(700, 100), Vector2.Zero);
                other.AddComponent<Button>().Bind(Picks, nameof(Probe.Say), "other");
            });
            Test.Step();
        }

        public float Wheel(float x, float y, float notches)
        {
            View.QueueWheel(new Vector2(x, y), notches);
            Test.Step();
            return Scroll.Position;
        }

        public void Click(float x, float y)
        {
            View.QueuePress(new Vector2(x, y));
            View.QueueRelease(new Vector2(x, y));
            Test.Step(2);
        }

        public List<string> Calls => Picks.journal.Where(j => !j.StartsWith("frame") && !j.StartsWith("wake") && !j.StartsWith("start")).ToList();
    }

    [Fact]
    public void The_wheel_over_the_view_scrolls_it_between_its_ends_and_elsewhere_does_nothing()
    {
        var stage = new Stage();

        Assert.Equal(0f, stage.Wheel(750, 150, -1));
        Assert.Equal(0f, stage.Wheel(150, 150, 1));
        // The gap between rows 0 and 1 (y 270..290): the clear image still takes the wheel.
        Assert.Equal(ScrollView.WheelStep, stage.Wheel(300, 280, -1));
        Assert.Equal(390f + ScrollView.WheelStep, stage.Rows[0].CanvasRect.Max.Y, 1e-3f);
        Assert.Equal(420f, stage.Wheel(300, 250, -10));
        Assert.Equal(110f, stage.Rows[5].CanvasRect.Min.Y, 1e-3f);
        // The bar spans the part in view: 300 of 720, at the bottom now.
        Assert.Equal(0f, stage.Bar.AnchorMin.Y, 1e-4f);
        Assert.Equal(300f / 720f, stage.Bar.AnchorMax.Y, 1e-4f);

        stage.Scroll.ContentHeight = 200;
        stage.Scroll.ScrollTo(50);
        Assert.Equal(0f, stage.Scroll.Position);
        Assert.False(stage.Bar.Object.ActiveSelf);
    }

    [Fact]
    public void What_lies_outside_the_view_cannot_be_clicked_and_a_focused_row_is_brought_in()
    {
        var stage = new Stage();

        stage.Click(300, 75);
        stage.Click(300, 125);
        stage.Scroll.BringIntoView(stage.Rows[5]);
        Assert.Equal(420f, stage.Scroll.Position);
        stage.Click(300, 150);
        // Only as far as needed, with the 12 margin: row 1's top (130 down the column) at the top,
        // then from the top row 3's bottom (470 down) at the bottom of the 300-tall view.
        stage.Scroll.BringIntoView(stage.Rows[1]);
        Assert.Equal(118f, stage.Scroll.Position);
        stage.Scroll.BringIntoView(stage.Rows[0]);
        Assert.Equal(0f, stage.Scroll.Position);
        stage.Scroll.BringIntoView(stage.Rows[3]);
        Assert.Equal(182f, stage.Scroll.Position);
        stage.Scroll.BringIntoView(stage.Rows[2]);
        Assert.Equal(182f, stage.Scroll.Position);
        stage.Scroll.ScrollTo(0);

        Assert.Equal(["Pick 2", "Pick 5"], stage.Calls);
    }
}
