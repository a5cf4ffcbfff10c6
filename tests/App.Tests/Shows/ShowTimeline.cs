using System.Numerics;
using System.Text.Json;
using GravikonDx.Device;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.Shows;

/// <summary>
/// What one operation of a show should do and when, written as the show's stages: a cursor moves
/// by each stage's wait, and each line says what happens at the cursor. <see cref="Run"/> performs
/// the operation, steps the game and compares both ways: every traced change of a subject the
/// timeline names (caption, object shown, button, clip, ad request) must be listed at its exact
/// frame, and every listed one must happen; a pose or colour must differ on the frame before it is
/// reached and hold on its frame.
/// </summary>
public sealed class ShowTimeline
{
    private const double TimeEpsilon = 1e-5; // as the sequence runner rounds

    private static readonly double Step = (double)MainSceneFixture.Frame;

    // The poses every show uses, written down here on their own rather than read from the app.
    public static readonly Vector3 Reading = new(-0.075f, 0.3f, 0);
    public static readonly Vector3 ReadingTurn = new(-45, 180, 0);
    public static readonly Vector3 Rest = new(0, 180, 0);
    public static readonly Vector3 RevealPoint = new(3.13f, 0, -0.75f);
    public static readonly Vector3 OriginCardOut = new(-2.75f, -0.075f, -2.5f);

    /// <summary>The reveal's length as its tween sequence adds it up: 1 + 0.1 + 1.3 + 0.5 s in floats.</summary>
    private static readonly float RevealLength = 1f + 0.1f + 1.3f + 0.5f;

    private readonly List<(long Frame, string Ev, string Subject, string Value)> _events = [];
    private readonly List<PoseCheck> _poses = [];
    private readonly HashSet<(string Ev, string Subject)> _quiet = [];
    private readonly MainSceneFixture f;
    private long _cursor;

    /// <summary>A timeline of the main scene; a press that reaches a mode never taps as well.</summary>
    public ShowTimeline(MainSceneFixture fixture)
    {
        f = fixture;
        _quiet.Add(("play", DxZel.instance.tapSound.Object.Path));
    }

    private sealed record PoseCheck(long Frame, string Label, Func<Vector4> Read, Vector4 Expected, bool TwoSided);

    /// <summary>Frames from the operation to the cursor.</summary>
    public long Cursor => _cursor;

    /// <summary>
    /// What every mode's opening does at once: its title, its root shown, its flag set, the main
    /// controls hidden, the idle sound paused, its background, an interstitial; the first time
    /// also the top bar's fade (out quad, so three quarters faded at half time), as nothing restores it.
    /// </summary>
    public static ShowTimeline Opening(MainSceneFixture f, Text caption, string title, SceneObject root, Func<bool> flag, AudioSource idle, string background, bool firstTime)
    {
        var t = new ShowTimeline(f)
            .Caption(caption, title).Shown(root).Flag("mode flag", flag, true).Pauses(idle)
            .Sprite(BackgroundChanger.instance.backgroundImage, background).Ad("interstitial");
        t.Hidden([.. MasterCanvas.instance.componentsShowAfterOn]);
        if (firstTime)
        {
            var bar = caption.Object.Parent!.GetRequiredComponent<Image>();
            var (from, faded) = (bar.Color, Color.FromBytes(194, 231, 238, 0));
            t.Fades("top bar", bar, faded, 1f)
                .Holds("top bar halfway", () => AsVector(bar.Color), AsVector(Color.Lerp(from, faded, 0.75f)), after: 0.5f);
        }
        return t;
    }

    /// <summary>
    /// Every mode's end: caption cleared, button off, background back and a rewarded video at once,
    /// the wing closing; 0.25 s later the mode puts its things away; after another 0.25 s the flag
    /// clears and the button wakes; 0.25 s later the main controls and the idle sound return.
    /// A mode whose show already stands on the default background (the combo's) sees it unchanged.
    /// </summary>
    public static ShowTimeline Ending(MainSceneFixture f, Text caption, Func<bool> flag, AudioSource main, AudioSource idle, Action<ShowTimeline> putAway, bool backgroundChanges = true)
    {
        var device = DxZel.instance.GetRequiredComponent<Button>();
        var background = BackgroundChanger.instance.backgroundImage;
        var t = new ShowTimeline(f).Caption(caption, "").Interactable(device, false);
        if (backgroundChanges)
        {
            t.Sprite(background, "bg_default");
        }
        else
        {
            t._quiet.Add(("sprite", background.Object.Path));
        }
        t.Ad("rewarded")
            .Plays(DxZel.instance.dxSound)
            .Wait(0.25f);
        putAway(t);
        t.Wait(0.25f)
            .Flag("mode flag", flag, false).Interactable(device, true)
            .Wait(0.25f)
            .Stops(main).Plays(idle).Shown([.. MasterCanvas.instance.componentsShowAfterOn]);
        return t;
    }

    /// <summary>
    /// Plays a full run twice from the powered-on main screen: the opening, then the three presses;
    /// the second run must show what the first did (the top bar stays faded).
    /// </summary>
    public static void TwoRuns(MainSceneFixture f, Action<bool> open, Action intro, Action fusion, Action end, Func<int> step)
    {
        f.PowerOn();
        for (var run = 0; run < 2; run++)
        {
            open(run == 0);
            intro();
            fusion();
            end();
            Assert.Equal(0, step());
        }
    }

    /// <summary>A card turned to the reading pose in 0.5 s and moved into the device in 1.3 s, from the cursor.</summary>
    public ShowTimeline ReadsCard(Transform card) =>
        Turns($"{card.Object.Name} to reading", card, ReadingTurn, 0.5f).Reaches($"{card.Object.Name} in", card, Reading, 1.3f);

    /// <summary>
    /// The reveal from the cursor: the model steps out over the whole 2.9 s, the aura waits for its
    /// first second and grows in 0.1 s, the card leaves the device and turns to rest.
    /// </summary>
    public ShowTimeline Reveals(SceneObject model, SceneObject aura, Transform card, Vector3 cardOut) =>
        Reaches("form revealed", model.Transform, RevealPoint, RevealLength)
            .Holds("aura waits for the form's first move", aura.Transform, Vector3.Zero, after: 1f, scale: true)
            .Grows("aura", aura.Transform, Vector3.One, 0.1f, offset: 1f)
            .Reaches("card out", card, cardOut, 1.3f, offset: 1.1f)
            .Turns("card to rest", card, Rest, 0.5f, offset: 2.4f);

    /// <summary>Ends a stage: the next starts on the first frame at least <paramref name="seconds"/> later.</summary>
    public ShowTimeline Wait(float seconds)
    {
        var from = _cursor;
        var resume = from + 1;
        while (from * Step + seconds > resume * Step + TimeEpsilon)
        {
            resume++;
        }
        _cursor = resume;
        return this;
    }

    public ShowTimeline Caption(Text text, string value) => Event("text", text.Object.Path, value);

    public ShowTimeline Shown(params SceneObject[] objects) => Active(objects, "True");

    public ShowTimeline Hidden(params SceneObject[] objects) => Active(objects, "False");

    public ShowTimeline Interactable(Button button, bool enabled) => Event("interactable", button.Object.Path, enabled ? "True" : "False");

    public ShowTimeline Plays(AudioSource source, AudioClip? clip = null) => Event("play", source.Object.Path, (clip ?? source.Clip)?.Name ?? "");

    public ShowTimeline Pauses(AudioSource source) => Event("pause", source.Object.Path, "");

    public ShowTimeline Stops(AudioSource source) => Event("stop", source.Object.Path, "");

    public ShowTimeline Ad(string op) => Event("ad", "", op);

    public ShowTimeline Sprite(Image image, string name) => Event("sprite", image.Object.Path, name);

    /// <summary>A tween started at the cursor (<paramref name="offset"/> seconds into a tween sequence) ends on its value.</summary>
    public ShowTimeline Reaches(string label, Transform target, Vector3 end, float duration, float offset = 0f, Func<Transform, Vector3>? read = null)
    {
        read ??= t => t.LocalPosition;
        _poses.Add(new PoseCheck(TweenEnd(offset, duration), label, () => new Vector4(read(target), 0), new Vector4(end, 0), TwoSided: true));
        return this;
    }

    public ShowTimeline Turns(string label, Transform target, Vector3 end, float duration, float offset = 0f) =>
        Reaches(label, target, end, duration, offset, t => t.LocalRotation);

    public ShowTimeline Grows(string label, Transform target, Vector3 end, float duration, float offset = 0f) =>
        Reaches(label, target, end, duration, offset, t => t.LocalScale);

    public ShowTimeline Fades(string label, Image image, Color end, float duration)
    {
        _poses.Add(new PoseCheck(TweenEnd(0f, duration), label, () => AsVector(image.Color), AsVector(end), TwoSided: true));
        return this;
    }

    /// <summary>A value at a frame some seconds after the cursor, whatever it was the frame before (a pose set directly, a point inside a tween).</summary>
    public ShowTimeline Holds(string label, Func<Vector4> read, Vector4 expected, float after = 0f)
    {
        _poses.Add(new PoseCheck(_cursor + (long)Math.Round(after / Step), label, read, expected, TwoSided: false));
        return this;
    }

    public ShowTimeline Holds(string label, Transform target, Vector3 value, float after = 0f, bool scale = false) =>
        Holds(label, () => new Vector4(scale ? target.LocalScale : target.LocalPosition, 0), new Vector4(value, 0), after);

    /// <summary>A position set directly at the cursor: something else the frame before.</summary>
    public ShowTimeline Becomes(string label, Transform target, Vector3 position)
    {
        _poses.Add(new PoseCheck(_cursor, label, () => new Vector4(target.LocalPosition, 0), new Vector4(position, 0), TwoSided: true));
        return this;
    }

    /// <summary>A pose (position and rotation) set directly at the cursor: something else the frame before.</summary>
    public ShowTimeline Becomes(string label, Transform target, Vector3 position, Vector3 rotation)
    {
        Becomes(label, target, position);
        return Holds(label + " turned", () => new Vector4(target.LocalRotation, 0), new Vector4(rotation, 0));
    }

    /// <summary>A flag that takes its value at the cursor.</summary>
    public ShowTimeline Flag(string label, Func<bool> read, bool value)
    {
        _poses.Add(new PoseCheck(_cursor, label, () => new Vector4(read() ? 1 : 0), new Vector4(value ? 1 : 0), TwoSided: true));
        return this;
    }

    /// <summary>
    /// Performs the operation, runs until <paramref name="tail"/> seconds after the last line, then
    /// checks; the next timeline starts where this one stopped.
    /// </summary>
    public void Run(Action operation, double tail = 0.5)
    {
        var mark = f.TraceMark();
        var origin = f.Game.Clock.Frame;
        var last = Math.Max(_events.Count == 0 ? 0 : _events.Max(e => e.Frame), _poses.Count == 0 ? 0 : _poses.Max(p => p.Frame));
        var end = last + (long)Math.Ceiling(tail / Step);
        var failures = new List<string>();

        // Before the operation counts as the frame before its frame 0.
        void Sample(long frame, bool beforeOperation = false)
        {
            foreach (var p in _poses)
            {
                var before = beforeOperation ? p.Frame == 0 : p.Frame - 1 == frame;
                if (p.TwoSided && before && Near(p.Read(), p.Expected))
                {
                    failures.Add($"{p.Label}: already {p.Expected} at frame {frame}, before its frame {p.Frame}");
                }
                if (!beforeOperation && p.Frame == frame && !Near(p.Read(), p.Expected))
                {
                    failures.Add($"{p.Label}: {p.Read()} at frame {frame}, expected {p.Expected}");
                }
            }
        }

        Sample(0, beforeOperation: true);
        operation();
        Sample(0);
        for (var frame = 1; frame <= end; frame++)
        {
            f.Game.Step();
            Sample(frame);
        }

        var subjects = _events.Select(e => (e.Ev, e.Subject)).Concat(_quiet).ToHashSet();
        var seen = f.TraceSince(mark)
            .Select(e => (Frame: e.GetProperty("frame").GetInt64() - origin, Ev: e.GetProperty("ev").GetString()!, Subject: Subject(e), Value: Value(e)))
            .Where(e => subjects.Contains((e.Ev, e.Subject)))
            .ToList();
        var unmatched = seen.ToList();
        foreach (var expected in _events)
        {
            if (!unmatched.Remove(expected))
            {
                var near = seen.Where(s => (s.Ev, s.Subject, s.Value) == (expected.Ev, expected.Subject, expected.Value)).Select(s => s.Frame);
                failures.Add($"missing {expected.Ev} {expected.Subject}='{expected.Value}' at frame {expected.Frame} (seen at: {string.Join(", ", near)})");
            }
        }
        foreach (var extra in unmatched)
        {
            failures.Add($"unexpected {extra.Ev} {extra.Subject}='{extra.Value}' at frame {extra.Frame}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private ShowTimeline Active(SceneObject[] objects, string value)
    {
        foreach (var obj in objects)
        {
            Event("active", obj.Path, value);
        }
        return this;
    }

    private ShowTimeline Event(string ev, string subject, string value)
    {
        _events.Add((_cursor, ev, subject, value));
        return this;
    }

    /// <summary>The first frame on which a tween begun at the cursor (plus an offset into its sequence) is complete, as the engine counts.</summary>
    private long TweenEnd(float offset, float duration)
    {
        var frame = _cursor + 1;
        while ((((float)((frame * Step) - (_cursor * Step))) - offset) / duration < 1f)
        {
            frame++;
        }
        return frame;
    }

    public static Vector4 AsVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static bool Near(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1e-5f;

    private static string Subject(JsonElement e) => e.TryGetProperty("path", out var p) ? p.GetString() ?? "" : "";

    private static string Value(JsonElement e) => e.GetProperty("ev").GetString() switch
    {
        "text" or "sprite" => e.GetProperty("value").GetString() ?? "",
        "active" or "interactable" => e.GetProperty("value").GetBoolean() ? "True" : "False",
        "play" => e.GetProperty("clip").GetString() ?? "",
        "ad" => e.GetProperty("op").GetString() ?? "",
        _ => "",
    };
}
