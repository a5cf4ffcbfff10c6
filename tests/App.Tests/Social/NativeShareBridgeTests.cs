/*
 * Runs NativeShareBridge against a simulated Android runtime and checks the intent that comes out,
 * the error that comes back and the Java references left over. The bridge under test reaches the
 * runtime through the static AndroidBridge.Current, so that has to be set before anything is
 * shared. The constructor puts the simulation there and collects what the chooser receives in
 * _chosen. Tests that need to watch or break single calls then replace it with a SpyBridge, which
 * wraps the same simulation, so _android.LiveReferences still counts for both.
 */
using GravikonDx.Platform.Android;
using GravikonDx.Social;

namespace GravikonDx.App.Tests.Social;

public sealed class NativeShareBridgeTests
{
    private readonly SimulatedAndroid _android = new();
    private readonly List<SharedIntent> _chosen = [];

    public NativeShareBridgeTests()
    {
        // xUnit builds a new instance for each test case, so this also displaces a spy that an
        // earlier test left in the static property.
        AndroidBridge.Current = _android;
        _android.Activity.Chooser = _chosen.Add;
    }

    public static TheoryData<string, List<string>?, bool, string, string[], string?> Cases => new()
    {
        // url, files, chooser, title -> streams, title seen
        { "content://shots/1", ["/data/a.png", "/data/b.png"], true, "Pick", ["content://shots/1"], "Pick" },
        { "", null, true, "", [], "" },
        { "", [], true, "Share", [], "Share" },
        { "", ["/data/my shots/100% #1?.png", "/data/b.png"], true, "", ["file:///data/my shots/100% #1?.png", "file:///data/b.png"], "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_send_intent_carries_text_subject_type_and_either_the_address_or_the_files(string url, List<string>? files, bool chooser, string title, string[] streams, string? seenTitle)
    {
        NativeShareBridge.LaunchShareIntent("body", "", url, files, "image/png", chooser, title);

        var shared = Assert.Single(_chosen);
        // The expected value borrows shared.Streams so that this line settles the other fields;
        // the contents of the streams are compared on the next line.
        Assert.Equal(new SharedIntent(SimulatedAndroid.ActionSend, "image/png", "body", "", shared.Streams, true, seenTitle), shared);
        Assert.Equal(streams, shared.Streams);
        Assert.Equal(0, _android.LiveReferences);
    }

    [Fact]
    public void An_address_goes_in_as_one_stream_and_files_as_a_list()
    {
        Intent? sent = null;
        // Without a chooser the intent needs an app that takes image/png, or the start throws
        // ActivityNotFoundException.
        _android.Activity.AddHandler(SimulatedAndroid.ActionSend, "image/*", _ => { });
        var spy = new SpyBridge(_android, i => sent = i);
        AndroidBridge.Current = spy;

        NativeShareBridge.LaunchShareIntent("t", "s", "https://x.example/a", ["/a.png"], "image/png", false, "");
        Assert.IsType<AndroidUri>(sent!.Extras[SimulatedAndroid.ExtraStream]);

        // A single path still goes in as a list of one, not as the bare AndroidUri that an address
        // gives.
        NativeShareBridge.ShareFile("t", "/a.png", "", "s", "image/png", false, "");
        Assert.Equal([new AndroidUri("file:///a.png")], Assert.IsType<List<object?>>(sent!.Extras[SimulatedAndroid.ExtraStream]));
        Assert.Equal(("t", "s"), ((string)sent.Extras[SimulatedAndroid.ExtraText]!, (string)sent.Extras[SimulatedAndroid.ExtraSubject]!));

        NativeShareBridge.LaunchShareIntent("t", "", "", [], "image/png", false, "");
        Assert.Empty(Assert.IsType<List<object?>>(sent!.Extras[SimulatedAndroid.ExtraStream]));

        // Null leaves the stream extra out altogether, while the empty list above still puts in an
        // empty one. The empty subject is put in all the same, so two keys remain.
        NativeShareBridge.LaunchShareIntent("t", "", "", null, "image/png", false, "");
        Assert.Equal([SimulatedAndroid.ExtraSubject, SimulatedAndroid.ExtraText], sent!.Extras.Keys.Order());
        Assert.Equal(0, _android.LiveReferences);
    }

    [Fact]
    public void Without_a_chooser_or_an_app_for_it_the_error_passes_through_and_every_reference_is_released()
    {
        var e = Assert.Throws<JavaException>(() => NativeShareBridge.ShareFile("t", "/a.png", "", "", "image/png", false, ""));

        Assert.Equal("android.content.ActivityNotFoundException", e.JavaClass);
        Assert.Empty(_chosen);
        Assert.Equal(0, _android.LiveReferences);
    }

    [Fact]
    public void A_failure_at_any_call_releases_every_reference_obtained_before_it()
    {
        var failures = 0;
        // Each pass fails one call later than the pass before. If a launch made 20 calls, passes 1
        // to 20 would fail and pass 21 would run through and leave the loop. A JavaException of
        // another class is not caught and fails the test.
        for (var failAt = 1; ; failAt++)
        {
            // A new spy restarts the call count at zero, but the simulation is shared, so a
            // reference leaked in one pass would still be counted in the next.
            var bridge = new SpyBridge(_android, _ => { }) { FailAt = failAt };
            AndroidBridge.Current = bridge;
            try
            {
                NativeShareBridge.LaunchShareIntent("t", "", "", ["/a.png", "/b.png"], "image/png", true, "");
            }
            catch (JavaException e) when (e.JavaClass == "test.Failure")
            {
                failures++;
                Assert.True(0 == _android.LiveReferences, $"{_android.LiveReferences} references left after failing call {failAt} ({bridge.LastCall})");
                continue;
            }
            Assert.Equal(0, _android.LiveReferences);
            break;
        }
        // Classes, the intent, builder results, two addresses, the list, the activity, the chooser.
        Assert.True(failures > 15, $"only {failures} calls were made");
        // Only the last pass gets as far as the chooser, because a failing call never reaches the
        // simulation.
        Assert.Single(_chosen);
    }

    [Fact]
    public void References_are_released_newest_first_as_the_runtime_expects()
    {
        // A chooser holds the intent and the intent the list: what was made from a reference goes first.
        var bridge = new SpyBridge(_android, _ => { });
        AndroidBridge.Current = bridge;

        NativeShareBridge.LaunchShareIntent("t", "", "", ["/a.png", "/b.png"], "image/png", true, "");

        Assert.True(bridge.Handed.Count > 10, $"only {bridge.Handed.Count} references were handed out");
        Assert.Equal(Enumerable.Reverse(bridge.Handed), bridge.Released);
    }

    private sealed class Intent
    {
        public required Dictionary<string, object?> Extras { get; init; }
    }

    /// <summary>Passes calls on, remembers the intent that starts, and can make one call fail.</summary>
    private sealed class SpyBridge(SimulatedAndroid inner, Action<Intent> started) : IAndroidBridge
    {
        private int _calls;

        /// <summary>
        /// Counted from 1; the default is out of reach, so no call fails.
        /// </summary>
        public int FailAt { get; init; } = int.MaxValue;

        public string LastCall { get; private set; } = "";

        public JavaRef FindClass(string name) => Count(name, () => inner.FindClass(name));

        public JavaRef NewObject(JavaRef type, params object?[] args) => Count("new", () => inner.NewObject(type, args));

        public object? Call(JavaRef target, string method, params object?[] args) => Count(method, () =>
        {
            // The extras are copied before the call is passed on, so a test can read them after
            // the share has released its references.
            if (method == "startActivity" && inner.Resolve((JavaRef)args[0]!) is AndroidIntent intent)
            {
                started(new Intent { Extras = new(intent.Extras) });
            }
            return inner.Call(target, method, args);
        });

        public object? CallStatic(JavaRef type, string method, params object?[] args) => Count(method, () => inner.CallStatic(type, method, args));

        public object? GetStatic(JavaRef type, string field) => Count(field, () => inner.GetStatic(type, field));

        /// <summary>Every reference handed out and every one released, in the order it happened.</summary>
        public List<JavaRef> Handed { get; } = [];

        public List<JavaRef> Released { get; } = [];

        /// <summary>
        /// Releases do not go through Count, so FailAt cannot hit one and the clean-up after a
        /// failure runs undisturbed.
        /// </summary>
        public void Release(JavaRef reference)
        {
            Released.Add(reference);
            inner.Release(reference);
        }

        /// <summary>
        /// The failure is thrown before the inner call runs, so the failing call hands out no
        /// reference and whatever is live then came from earlier calls. References are recognised
        /// by the type of the result, which also catches those returned as plain objects by Call
        /// and GetStatic.
        /// </summary>
        private T Count<T>(string what, Func<T> call)
        {
            LastCall = what;
            if (++_calls == FailAt)
            {
                throw new JavaException("test.Failure", "failed at " + what);
            }
            var result = call();
            if (result is JavaRef reference)
            {
                Handed.Add(reference);
            }
            return result;
        }
    }
}
