/*
 * Plays five shows one after another in a single MainSceneFixture, then uses its trace to work out
 * when each clip sounded. Play, pause and stop events become intervals of clip, start and length,
 * each cut short by the next event of the same source. The test fails when an effect overlaps a
 * voice line by more than 0.02 s; music is in neither list and is not judged.
 */
using GravikonDx.App.Tests.Shows;
using GravikonDx.Content;
using GravikonDx.Modes;

namespace GravikonDx.App.Tests.Sound;

public sealed class VoiceOverEffectsTests
{
    /// <summary>
    /// Every clip is made at one loudness, so an effect sounding over a voice line stands level with
    /// it: the line's words are only clear when the effects have ended before it starts.
    /// </summary>
    [Fact]
    public void No_effect_sounds_over_a_voice_line_in_any_show()
    {
        using var f = new MainSceneFixture();
        f.PowerOn();
        void Show(Action open)
        {
            open();
            f.Run(0.2);
            for (var press = 0; press < 3; press++)
            {
                Assert.True(f.Press());
                f.Run(0.5);
                // Waits for the device button to come back on, for at most 2400 steps, so a button
                // that stays off cannot hang the test.
                for (var i = 0; i < 60 * 40 && !f.DeviceButton.Enabled; i++)
                {
                    f.Game.Step();
                }
            }
            f.Run(1.5);
        }
        Show(() => f.Click("ZelOrigin.OpenZelOriginFusion"));
        Show(() => f.Click("TrinityFusion.OpenTrinityFusion"));
        var combo = ComboFusion.instance;
        Show(() =>
        {
            combo.ChooseFirstGravikon(combo.leftCard[0].Name);
            combo.ChooseSecondGravikon(combo.rightCard[0].Name);
        });
        Show(() => MonsterFusion.instance.OpenMonsterFusion(0));
        Show(() => MonsterFusion.instance.OpenMonsterFusion(1));

        var kinds = SoundSet.Entries.ToDictionary(e => e.Name, e => e);
        // Each clip sounds from its play until its end, or until its source pauses, stops or plays again.
        var events = f.TraceEvents("play").Concat(f.TraceEvents("pause")).Concat(f.TraceEvents("stop"))
            .OrderBy(e => e.GetProperty("frame").GetInt64()).ToList();
        var plays = new List<(string Clip, double Start, double Length)>();
        foreach (var (e, i) in events.Select((e, i) => (e, i)))
        {
            // Pauses and stops only serve to end earlier plays, and clips outside the manifest
            // have no kind to judge, so both are passed over.
            if (e.GetProperty("ev").GetString() != "play" || !kinds.TryGetValue(e.GetProperty("clip").GetString()!, out var entry))
            {
                continue;
            }
            var path = e.GetProperty("path").GetString();
            var start = e.GetProperty("t").GetDouble();
            // A loop has no end of its own and lasts until a later event on its source. For other
            // clips the earlier time wins: a 2 s clip started at 3.0 and stopped at 4.0 ends at
            // 4.0, not 5.0.
            var end = entry.Loop ? double.MaxValue : start + e.GetProperty("length").GetDouble();
            // JsonElement is a struct, so FirstOrDefault returns one of kind Undefined, not null,
            // when the source has no later event.
            if (events.Skip(i + 1).FirstOrDefault(n => n.GetProperty("path").GetString() == path) is { ValueKind: not System.Text.Json.JsonValueKind.Undefined } next)
            {
                end = Math.Min(end, next.GetProperty("t").GetDouble());
            }
            plays.Add((entry.Name, start, end - start));
        }
        var voices = plays.Where(p => kinds[p.Clip].Kind == SoundKind.Voice).ToList();
        var effects = plays.Where(p => kinds[p.Clip].Kind == SoundKind.Sfx).ToList();
        // Without this, a run in which hardly any voice line played would pass for lack of
        // anything to overlap.
        Assert.True(voices.Count >= 12, $"only {voices.Count} voice lines played");
        // The overlap is the earlier end minus the later start. A voice from 1.0 to 3.0 and an
        // effect from 2.5 to 4.0 give 3.0 - 2.5 = 0.5 s; clips that do not meet give a negative
        // number.
        var over = from v in voices
                   from e in effects
                   let overlap = Math.Min(v.Start + v.Length, e.Start + e.Length) - Math.Max(v.Start, e.Start)
                   where overlap > 0.02
                   select $"{e.Clip} at {e.Start:0.00} s sounds {overlap:0.00} s over {v.Clip} at {v.Start:0.00} s";
        Assert.Empty(over);
    }
}
