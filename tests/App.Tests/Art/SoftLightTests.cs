using GravikonDx.App.Tests.Shows;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.App.Tests.Art;

public sealed class SoftLightTests
{
    /// <summary>The brightest thing the effect draws: what the player sees of it.</summary>
    private static float Brightness(SceneObject effect) =>
        effect.SelfAndDescendants().SelectMany<SceneObject, float>(o =>
            [.. o.GetComponent<MeshRenderer>() is { } r ? [r.Brightness] : Array.Empty<float>(),
             .. o.GetComponent<ParticleEmitter>() is { } p ? [p.Brightness] : Array.Empty<float>()]).Max();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_reduced_flashing_each_bright_effect_rises_from_dark_frame_by_frame(bool reduced)
    {
        using var f = new MainSceneFixture();
        f.PowerOn();
        f.Game.Settings.ReducedFlashing = reduced;
        var mode = MonsterFusion.instance;

        foreach (var effect in new[] { mode.sunShineFx, mode.splashFusionFx, mode.monsterFx })
        {
            // Twice: every showing rises anew, not only the first.
            for (var showing = 0; showing < 2; showing++)
            {
                effect.SetActive(true);
                var levels = new List<float> { Brightness(effect) };
                for (var frame = 0; frame < 40; frame++)
                {
                    f.Game.Step();
                    levels.Add(Brightness(effect));
                }
                effect.SetActive(false);
                f.Game.Step();

                var series = string.Join(" ", levels.Select(l => l.ToString("0.00")));
                if (!reduced)
                {
                    Assert.True(levels.All(l => l == 1f), $"{effect.Name} is not at full strength at once: {series}");
                    continue;
                }
                // Over half a second at 60 Hz, with a smooth start: no frame is more than 1/20 brighter
                // than the one before, and the full light comes at the end of the rise, not before.
                Assert.True(levels[0] == 0f, $"{effect.Name} is not dark on its first frame: {series}");
                Assert.All(levels.Zip(levels.Skip(1)), p => Assert.InRange(p.Second - p.First, 0f, 0.051f));
                Assert.True(levels[25] < 1f && levels[^1] == 1f, $"{effect.Name} does not rise over half a second: {series}");
            }
        }
    }
}
