/*
 * Holds the shipped sound files to their manifest, to the clip names used by the scenes and the
 * catalog, and to shared limits for length, loudness and onset. The first two tests compare only
 * names and texts through SoundSet. The theories then take one clip name per case, decode that
 * clip and measure its samples. The last test also loads the same folder through SoundBank, to
 * check the streaming flag and volumes that a bank reports.
 */
using GravikonDx.Content;

namespace GravikonDx.App.Tests.Sound;

public sealed class ShippedSoundSetTests
{
    private const float TargetRmsDbfs = -20f;
    private const float LoudnessTolerance = 1f;
    private const float PeakCeilingDbfs = -0.5f;

    // Seconds each kind may last: voice lines are bounded by the shows' captions; effects and stings
    // must be audible yet never hold a show up.
    private static readonly Dictionary<SoundKind, (float Min, float Max)> Bounds = new()
    {
        [SoundKind.Voice] = (0.4f, 4f),
        [SoundKind.Sfx] = (0.05f, 5f),
        [SoundKind.Music] = (0.5f, 5f),
    };

    [Fact]
    public void Has_every_clip_the_scenes_and_the_catalog_name()
    {
        var names = SoundSet.Entries.Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
        // Names are compared ordinally, so a difference in case alone counts as missing. The gaps
        // are gathered into a list first, so one failure reports them all.
        var wanted = SoundSet.SceneClipNames().Concat(SoundSet.CatalogClips().Keys).Distinct();
        var missing = wanted.Where(n => !names.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "not in the sound set: " + string.Join(", ", missing));
    }

    [Fact]
    public void Voice_lines_say_the_catalogs_words_and_only_voice_clips_speak()
    {
        foreach (var (clip, say) in SoundSet.CatalogClips().Where(c => c.Value is not null))
        {
            Assert.Equal(say, SoundSet.Entry(clip).Text);
        }
        // Comparing two booleans checks both directions: a voice clip without text fails, and so
        // does an effect or music clip that has one.
        Assert.All(SoundSet.Entries, e => Assert.Equal(e.Kind == SoundKind.Voice, !string.IsNullOrEmpty(e.Text)));
    }

    [Theory]
    [MemberData(nameof(SoundSet.EntryNames), MemberType = typeof(SoundSet))]
    public void Clip_decodes_to_its_stated_length_at_the_shared_loudness_without_clipping(string name)
    {
        var entry = SoundSet.Entry(name);
        var clip = SoundSet.Decode(entry);

        Assert.Equal(1, clip.Channels);
        // The header's frame count has to match the decoded samples, because the next check
        // derives the duration from it: 96000 frames at 48000 Hz would be 2 s.
        Assert.Equal(clip.HeaderFrames, clip.Samples.Length);
        Assert.Equal(entry.Length, clip.HeaderFrames / (float)clip.SampleRate, 0.001f);
        var (min, max) = Bounds[entry.Kind];
        Assert.InRange(entry.Length, min, max);
        Assert.True(clip.PeakDbfs < PeakCeilingDbfs, $"{name} peaks at {clip.PeakDbfs:0.00} dBFS");
        // The accepted band is -21 to -19 dBFS.
        Assert.InRange(clip.ActiveRmsDbfs(), TargetRmsDbfs - LoudnessTolerance, TargetRmsDbfs + LoudnessTolerance);
        Assert.InRange(entry.Volume, 0.05f, 1f);
    }

    [Theory]
    [MemberData(nameof(SoundSet.EntryNames), MemberType = typeof(SoundSet))]
    public void Clip_starts_on_its_first_frames(string name)
    {
        var entry = SoundSet.Entry(name);
        // The idle pad is cut mid-wave so it loops; it may start anywhere but never in silence.
        Assert.InRange(SoundSet.Decode(entry).OnsetSeconds(-40f), 0f, entry.Kind == SoundKind.Voice ? 0.03f : 0.05f);
    }

    [Theory]
    [MemberData(nameof(SoundSet.LoopNames), MemberType = typeof(SoundSet))]
    public void Looping_clip_meets_its_own_start_without_a_click(string name)
    {
        var s = SoundSet.Decode(SoundSet.Entry(name)).Samples;
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        }
        // In a loop the first sample follows the last, so the seam is one more step between
        // neighbours. It passes when the clip already holds a step as large: with a largest step
        // of 0.08, a seam of 0.05 passes and one of 0.1 fails.
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= largestStep, $"{name}: the seam jumps {seam:0.0000}, the largest step inside is {largestStep:0.0000}");
    }

    [Fact]
    public void The_idle_pad_loops_and_streams_and_sits_below_the_voice()
    {
        var bank = SoundBank.Load(AssetPaths.Sounds);
        var idle = bank.Get(ClipNames.Idle);
        Assert.True(SoundSet.Entry(ClipNames.Idle).Loop);
        Assert.True(idle.Stream);
        Assert.True(bank.VolumeOf(ClipNames.Idle) < bank.VolumeOf(ClipNames.VoiceZelOrigin) / 2);
        Assert.All(SoundSet.Entries.Where(e => e.Kind != SoundKind.Voice), e => Assert.True(e.Volume < 1f, e.Name));
    }
}
