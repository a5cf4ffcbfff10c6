/*
 * Measures the cost of one engine step on a scene whose work neither runs out nor piles up. Setup
 * registers a scene build that calls Build once for each copy, loads it, steps past the opening
 * frames and checks the counts. Frame then steps that same game over and over, so state carries on
 * from one call to the next. Setup must come first and Cleanup last: BenchmarkDotNet keeps that
 * order through the attributes, while ScaleRun sets Scale and calls the methods by hand.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace GravikonDx.Engine.Bench;

/// <summary>
/// One frame of a busy scene in steady state: 2,000 objects, 200 behaviours with per-frame work,
/// 100 running tweens (long ones and looping sequences), 50 sequences waiting on timers and 20 audio
/// sources, half of them playing a looping clip.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    /// <summary>
    /// Each root brings 1 + 9 + 9 * 10 = 100 objects, so a copy holds 20 * 100 = 2,000. Setup
    /// compares with a literal 2000 and Build picks its targets by index, so both depend on these
    /// three numbers.
    /// </summary>
    public const int Roots = 20;
    public const int ChildrenPerRoot = 9;
    public const int GrandchildrenPerChild = 10;
    public const int Behaviours = 200;
    public const int PlainTweens = 60;
    public const int LoopingSequences = 8;
    public const int TweensPerSequence = 5;
    public const int WaitingSequences = 50;
    public const int AudioSources = 20;

    // Long enough that no tween ends however many frames a run takes.
    private const float Forever = 1e7f;

    private Game _game = null!;

    /// <summary>Copies of the whole scene side by side: the frame's cost should grow with it, no faster.</summary>
    [Params(1, 2, 10)]
    public int Scale { get; set; } = 1;

    [GlobalSetup]
    public void Setup()
    {
        _game = new Game(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null });
        _game.Builds.Add(0, "Bench", scene =>
        {
            for (var copy = 0; copy < Scale; copy++)
            {
                Build(scene, copy);
            }
        });
        _game.LoadSceneNow(0);
        // Past the first frames, where newcomers start and lists grow to their working size.
        for (var i = 0; i < 240; i++)
        {
            _game.Step();
        }
        var scene = _game.ActiveScene!;
        // Counted after 240 steps, 4 seconds at 60 Hz, so work that ended during the warm-up is
        // caught too. A copy must report 60 + 8 = 68 tweens: a looping sequence counts once, not
        // once for each of its five steps.
        if (CountObjects(scene) != 2000 * Scale || scene.Tweens.Count != (PlainTweens + LoopingSequences) * Scale || scene.Sequences.Count != WaitingSequences * Scale)
        {
            throw new InvalidOperationException("the bench scene is not the one described");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame() => _game.Step();

    private static void Build(Scene scene, int copy)
    {
        var all = new List<SceneObject>();
        for (var r = 0; r < Roots; r++)
        {
            var root = scene.CreateObject($"Root{copy}_{r}");
            all.Add(root);
            for (var c = 0; c < ChildrenPerRoot; c++)
            {
                var child = scene.CreateObject("Child" + c, root);
                all.Add(child);
                for (var g = 0; g < GrandchildrenPerChild; g++)
                {
                    all.Add(scene.CreateObject("Leaf" + g, child));
                }
            }
        }
        // A few hidden branches, so the per-frame pass also skips some.
        all[1].SetActive(false);

        var spinners = new List<Spinner>();
        for (var i = 0; i < Behaviours; i++)
        {
            // Every tenth index gives ten spinners to each root's block of 100, the last at 1990.
            // Spinner 1 lands on index 10, a leaf of the branch hidden above.
            var spinner = all[i * 10].AddComponent<Spinner>();
            spinner.speed = 10f + i;
            spinners.Add(spinner);
        }

        for (var i = 0; i < PlainTweens; i++)
        {
            var t = all[(i * 31) + 5].Transform;
            switch (i % 4)
            {
                case 0:
                    t.TweenLocalPosition(new Vector3(i, 1f, 2f), Forever);
                    break;
                case 1:
                    t.TweenLocalRotation(new Vector3(0f, 180f, 0f), Forever);
                    break;
                case 2:
                    t.TweenLocalScale(new Vector3(2f), Forever);
                    break;
                default:
                    var spinner = spinners[i];
                    // The local is declared inside the loop, so each pair of delegates keeps its
                    // own spinner.
                    spinner.TweenFloat(() => spinner.speed, v => spinner.speed = v, 0f, Forever);
                    break;
            }
        }

        for (var s = 0; s < LoopingSequences; s++)
        {
            var sequence = spinners[s].NewTweenSequence();
            for (var k = 0; k < TweensPerSequence; k++)
            {
                var t = all[(s * 97) + (k * 13) + 7].Transform;
                sequence.Append(t.TweenLocalPosition(new Vector3(k, s, 0f), 0.2f + (0.05f * k)));
            }
            // The five steps last 0.2 to 0.4 seconds, 1.5 in all, so a sequence that did not loop
            // would be over before Setup counts.
            sequence.Loops = -1;
        }

        var idle = new AudioClip("idle", 3f);
        for (var i = 0; i < AudioSources; i++)
        {
            var source = all[(i * 89) + 3].AddComponent<AudioSource>();
            source.Clip = idle;
            source.Loop = true;
            if (i % 2 == 0)
            {
                source.Play();
            }
        }

        for (var i = 0; i < WaitingSequences; i++)
        {
            // Waits run from 0.25 to 1.23 seconds, each a little over one 60 Hz frame longer than
            // the last, which spreads the wake-ups.
            spinners[i].StartSequence(Waiting(0.25f + (0.02f * i)));
        }
    }

    private static IEnumerator<Wait> Waiting(float seconds)
    {
        // Never finishes, which keeps the number of waiting sequences constant.
        while (true)
        {
            yield return seconds;
        }
    }

    /// <summary>
    /// The total has to include the hidden branch, or it would fall short of 2,000 a copy.
    /// </summary>
    private static int CountObjects(Scene scene)
    {
        var n = 0;
        foreach (var root in scene.Roots)
        {
            foreach (var _ in root.SelfAndDescendants())
            {
                n++;
            }
        }
        return n;
    }
}
