/*
 * Checks the JSON lines a game writes to its trace stream. Most tests build a scene through
 * TestGame, change objects or ask for probes, step the clock, and then read the events back from
 * the stream. Game.Probe only asks for a probe, which is written by the next step, so a test must
 * step before it looks. A built scene's starting state comes as events marked initial, and later
 * events carry only changes.
 */
using System.Numerics;
using System.Text.Json;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class TraceTests
{
    [Fact]
    public void Every_event_is_one_json_line_with_time_frame_and_kind()
    {
        using var t = new TestGame();
        Text caption = null!;
        Image image = null!;
        Button button = null!;
        AudioSource source = null!;
        t.Load(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var target = canvas.AddComponent<Probe>();
            caption = s.CreateObject("Caption", canvas).AddComponent<Text>();
            image = s.CreateObject("Picture", canvas).AddComponent<Image>();
            // Bound by method name with the fixed argument 4, which the click event must show as
            // Probe.Pick(4).
            button = s.CreateObject("Go", canvas).AddComponent<Button>().Bind(target, nameof(Probe.Pick), 4);
            source = s.CreateObject("Voice").AddComponent<AudioSource>();
        });
        // Brings the clock to frame 3, so the changes that follow are stamped 3 and not the 0 of
        // the initial events.
        t.Step(3);

        caption.Value = "Gravikon Zel Origin";
        image.Sprite = new Sprite("card", () => new SpritePixels(1, 1, new byte[4]));
        button.Click();
        button.Enabled = false;
        caption.Object.SetActive(false);
        source.Clip = new AudioClip("clip0", 1.25f);
        source.Play();
        source.Pause();
        source.Stop();
        // Moves to frame 4, the stamp expected on the url event.
        t.Step();
        t.Game.OpenUrl("https://example.org/privacy");
        t.Game.Preferences.SetInt("openSceneCountBeforePromotion", 3);
        t.Game.CaptureScreen("shot.png");
        t.Game.Probe("Voice");
        // No build has index 9, so this gives an error event whose message holds the number.
        t.Game.LoadScene(9);
        t.Step();

        var lines = System.Text.Encoding.UTF8.GetString(t.TraceStream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        foreach (var e in events)
        {
            var frame = e.GetProperty("frame").GetInt64();
            // At 60 Hz frame 3 is 0.05 seconds and frame 4 is 0.0667, as times are rounded to four
            // places.
            Assert.Equal(Math.Round(frame / 60.0, 4), e.GetProperty("t").GetDouble(), 4);
            Assert.Equal(JsonValueKind.String, e.GetProperty("ev").ValueKind);
        }
        // Distinct keeps the first appearance of each kind. Active and interactable therefore come
        // before text, through their initial events, although the test changes them after the
        // click.
        Assert.Equal(
            // The built scene's state comes first; a probe is written as its frame ends, a capture once it is drawn.
            ["scene", "active", "interactable", "text", "sprite", "click", "play", "pause", "stop", "url", "pref", "error", "probe", "capture"],
            events.Select(e => e.GetProperty("ev").GetString()!).Distinct());

        // Fails unless exactly one event of the kind lacks the initial mark, so it also proves
        // that the change was written once.
        JsonElement Only(string ev) => Assert.Single(events, e => e.GetProperty("ev").GetString() == ev && !e.TryGetProperty("initial", out _));
        Assert.Equal("Canvas/Caption", Only("text").GetProperty("path").GetString());
        Assert.Equal("Gravikon Zel Origin", Only("text").GetProperty("value").GetString());
        Assert.Equal("card", Only("sprite").GetProperty("value").GetString());
        Assert.Equal(["Probe.Pick(4)"], Only("click").GetProperty("calls").EnumerateArray().Select(c => c.GetString()));
        Assert.True(Only("click").GetProperty("delivered").GetBoolean());
        Assert.False(Only("interactable").GetProperty("value").GetBoolean());
        Assert.False(Only("active").GetProperty("value").GetBoolean());
        Assert.Equal("clip0", Only("play").GetProperty("clip").GetString());
        Assert.Equal(1.25, Only("play").GetProperty("length").GetDouble());
        Assert.Equal("https://example.org/privacy", Only("url").GetProperty("value").GetString());
        Assert.Equal("3", Only("pref").GetProperty("value").GetString());
        Assert.Equal("shot.png", Only("capture").GetProperty("file").GetString());
        Assert.Equal([0.0, 0.0, 0.0], Only("probe").GetProperty("position").EnumerateArray().Select(v => v.GetDouble()));
        Assert.Contains("9", Only("error").GetProperty("message").GetString());
        Assert.Equal(3, Only("text").GetProperty("frame").GetInt64());
        Assert.Equal(4, Only("url").GetProperty("frame").GetInt64());
    }

    [Fact]
    public void A_game_leaves_the_trace_stream_it_was_given_open()
    {
        using var stream = new MemoryStream();
        // The inner using ends the game before the checks, so a stream closed by the game would
        // show as CanWrite false.
        using (var game = new Game(new GameOptions { FixedStepHz = 60, TraceStream = stream, ErrorWriter = TextWriter.Null }))
        {
            game.Builds.Add(0, "Only", _ => { });
            game.LoadSceneNow(0);
        }

        Assert.True(stream.CanWrite);
        Assert.Contains("\"ev\":\"scene\"", System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }

    [Fact]
    public void A_built_scene_is_traced_once_as_it_stands_and_then_only_its_changes()
    {
        using var t = new TestGame();
        t.Load(s =>
        {
            var menu = s.CreateObject("Menu");
            var go = s.CreateObject("Go", menu);
            go.AddComponent<Button>().Enabled = false;
            go.SetActive(false);
            // This object is built active and hides itself on waking, so its True is initial and
            // its False is a later change.
            s.CreateObject("Shown", menu).AddComponent<HideOnWake>();
        });

        // Turns each state event into one string, so a single comparison checks kind, path, value,
        // initial mark and order.
        var states = t.Events().Where(e => e.GetProperty("ev").GetString() is "active" or "interactable")
            .Select(e => $"{e.GetProperty("ev").GetString()} {e.GetProperty("path").GetString()}={e.GetProperty("value").GetBoolean()}" +
                (e.TryGetProperty("initial", out var i) && i.GetBoolean() ? " initial" : ""));
        Assert.Equal(
            ["active Menu=True initial", "active Menu/Go=False initial", "interactable Menu/Go=False initial",
             "active Menu/Shown=True initial", "active Menu/Shown=False"],
            states);
        // The clock has not been stepped, so even the change made on waking belongs to frame 0.
        Assert.All(t.Events(), e => Assert.Equal(0, e.GetProperty("frame").GetInt64()));
    }

    [Fact]
    public void A_probe_shows_the_state_of_the_frame_it_is_stamped_with()
    {
        using var t = new TestGame();
        Image image = null!;
        t.Load(s =>
        {
            var panel = s.CreateObject("Panel");
            panel.AddComponent<RectTransform>().Stretch(10, 20, 30, 40);
            image = panel.AddComponent<Image>();
            image.Color = Color.FromBytes(194, 231, 238, 255);
            panel.AddComponent<Button>();
            s.CreateObject("Label", panel).AddComponent<Text>().SetInitial("DX ON");
            s.CreateObject("Icon", panel);
        });
        // Both tweens last 0.5 seconds, which is 30 frames at 60 Hz.
        image.TweenColor(Color.FromBytes(194, 231, 238, 0), 0.5f);
        image.Transform.TweenLocalPosition(new Vector3(1, 2, 3), 0.5f);
        // Stops one frame short of the tweens' end; the next step makes frame 30, where the probe
        // must show the final values.
        t.Step(29);

        t.Game.Probe("Panel"); // asked for before the frame in which both tweens end
        t.Game.Probe("Panel/Label");
        t.Step();

        var probe = t.Events("probe")[0];
        Assert.Equal(30, probe.GetProperty("frame").GetInt64());
        Assert.Equal([1.0, 2.0, 3.0], probe.GetProperty("position").EnumerateArray().Select(v => v.GetDouble()));
        Assert.Equal([194, 231, 238, 0], probe.GetProperty("color").EnumerateArray().Select(v => v.GetInt32()));
        Assert.Equal(JsonValueKind.Null, probe.GetProperty("sprite").ValueKind);
        Assert.True(probe.GetProperty("enabled").GetBoolean());
        Assert.Equal(["Panel/Label", "Panel/Icon"], probe.GetProperty("children").EnumerateArray().Select(c => c.GetString()));
        Assert.Equal([10.0, 20.0], probe.GetProperty("offsetMin").EnumerateArray().Select(v => v.GetDouble()));
        // The insets 30 and 40 come out negative, as offsetMax is measured from the far corner and
        // an inset points back from it.
        Assert.Equal([-30.0, -40.0], probe.GetProperty("offsetMax").EnumerateArray().Select(v => v.GetDouble()));
        Assert.Equal("DX ON", t.Events("probe")[1].GetProperty("text").GetString());
    }

    [Fact]
    public void A_probe_gives_the_world_box_of_what_the_object_and_its_children_draw()
    {
        using var t = new TestGame();
        SceneObject figure = null!;
        SceneObject hidden = null!;
        t.Load(s =>
        {
            figure = s.CreateObject("Figure");
            figure.Transform.LocalPosition = new Vector3(3, 0, -1);
            var arm = s.CreateObject("Arm", figure);
            // Turned by 90 degrees, the arm's scaled size of 1 by 2 by 0.5 becomes 2 by 1 by 0.5.
            // Around its world centre (3.5, 1, -1) that gives X 2.5 to 4.5, Y 0.5 to 1.5 and Z
            // -1.25 to -0.75.
            arm.Transform.LocalPosition = new Vector3(0.5f, 1, 0);
            arm.Transform.LocalScale = new Vector3(1, 2, 0.5f);
            arm.Transform.LocalRotation = new Vector3(0, 0, 90); // lies along X
            arm.AddComponent<MeshRenderer>();
            var glow = s.CreateObject("Glow", figure).AddComponent<MeshRenderer>(); // a decal counts too
            glow.Shape = MeshShape.Plane;
            glow.Mode = RenderMode.Additive;
            glow.Transform.LocalScale = new Vector3(0.2f);
            hidden = s.CreateObject("Hidden", figure);
            // Far enough out to stretch the box past X 50 if hidden parts were counted.
            hidden.Transform.LocalPosition = new Vector3(50, 0, 0);
            hidden.AddComponent<MeshRenderer>();
            s.CreateObject("Empty");
        });
        hidden.SetActive(false);
        t.Game.Probe("Figure");
        t.Game.Probe("Empty");
        t.Step();
        // Hidden only after the first two probes are written, so the third sees the same object
        // with nothing shown.
        figure.SetActive(false);
        t.Game.Probe("Figure");
        t.Step();

        var probes = t.Events("probe");
        // The interface as scripts read it, to the character.
        var line = probes[0].GetRawText();
        // The glow is a plane lying flat at the figure's feet: it takes no height, so the box starts at 0.
        Assert.Contains("\"bounds\":{\"min\":[2.5,0,-1.25],\"max\":[4.5,1.5,-0.75]}", line);
        Assert.False(probes[1].TryGetProperty("bounds", out _), "an object that draws nothing has no box");
        // The figure still has renderers, so the property stays but is null; the object without a
        // renderer lacks it altogether.
        Assert.Equal(JsonValueKind.Null, probes[2].GetProperty("bounds").ValueKind);
    }

    [Fact]
    public void A_probe_counts_the_shown_parts_drawn_from_their_own_mesh_and_from_a_shape()
    {
        using var t = new TestGame();
        SceneObject figure = null!;
        t.Load(s =>
        {
            figure = s.CreateObject("Figure");
            // A single triangle facing along Z, shared by three parts; Glow gets no mesh and is
            // drawn from its shape.
            var mesh = new TriangleMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
            s.CreateObject("Chest", figure).AddComponent<MeshRenderer>().Mesh = mesh;
            s.CreateObject("Glow", figure).AddComponent<MeshRenderer>();
            var arm = s.CreateObject("Arm", figure);
            arm.AddComponent<MeshRenderer>().Mesh = mesh;
            s.CreateObject("Fist", arm).AddComponent<MeshRenderer>().Mesh = mesh;
            arm.SetActive(false); // a hidden part takes its children with it
            s.CreateObject("Label");
        });
        t.Game.Probe("Figure");
        t.Game.Probe("Label");
        t.Step();
        figure.SetActive(false);
        t.Game.Probe("Figure");
        t.Step();

        var (shown, label, hidden) = (t.Events("probe")[0], t.Events("probe")[1], t.Events("probe")[2]);
        // Chest is the one shown part with its own mesh and Glow the one drawn from a shape. Arm
        // and Fist would make own 3 if hidden parts counted.
        Assert.Equal((1, 1), (shown.GetProperty("meshes").GetProperty("own").GetInt32(), shown.GetProperty("meshes").GetProperty("shapes").GetInt32()));
        Assert.False(label.TryGetProperty("meshes", out _));
        // Once hidden, the figure still reports meshes, with both counts at zero, while Label has
        // no such property.
        Assert.Equal((0, 0), (hidden.GetProperty("meshes").GetProperty("own").GetInt32(), hidden.GetProperty("meshes").GetProperty("shapes").GetInt32()));
    }

    /// <summary>
    /// Changes its object's state during loading, after the initial state was taken.
    /// </summary>
    private sealed class HideOnWake : Behaviour
    {
        protected internal override void OnWake() => Object.SetActive(false);
    }
}
