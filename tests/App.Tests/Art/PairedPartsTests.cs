using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.Art;

/// <summary>
/// Every left and right pair of every figure (arms, legs, wings, shoulder plates, horns, claws, and
/// what hangs from a pair's pivots) is the other's mirror image across the figure's middle: placed,
/// turned and sized mirrored, and where sculpted, its mesh the mirror of the other's.
/// </summary>
public sealed class PairedPartsTests
{
    private static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(-1, 1, 1);

    [Fact]
    public void Every_pair_of_every_figure_is_mirrored_at_rest_and_in_its_idle_motion()
    {
        var faults = new List<string>();
        var pairs = 0;
        using var game = new Game(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null });
        var figures = new List<SceneObject>();
        var catalog = CatalogLoader.Load(AssetPaths.Catalog);
        game.Builds.Add(0, "Art", scene =>
        {
            var stage = scene.CreateObject("Stage");
            figures.AddRange(catalog.Figures().DistinctBy(f => f.Look with { Name = "", Primary = default, Secondary = default, Glow = default })
                .Select(f => StageArt.CreateFigure(scene, stage, f.Name, f.Look)));
        });
        game.LoadSceneNow(0);
        foreach (var moment in new[] { 0, 61 })
        {
            for (var i = 0; i < moment; i++)
            {
                game.Step();
            }
            foreach (var figure in figures)
            {
                var parts = figure.SelfAndDescendants().Where(o => o.GetComponent<MeshRenderer>() is not null)
                    .ToDictionary(o => o.Path[(figure.Path.Length + 1)..]);
                foreach (var (path, left) in parts)
                {
                    if (Mirror(path) is not { } other || !parts.TryGetValue(other, out var right))
                    {
                        continue;
                    }
                    pairs++;
                    var a = left.GetRequiredComponent<MeshRenderer>();
                    var b = right.GetRequiredComponent<MeshRenderer>();
                    // The right part is the left one seen in a mirror: flipped across x = 0, and flipped in its own box.
                    var expected = Flip * left.Transform.WorldMatrix * Flip;
                    if (!Near(expected, right.Transform.WorldMatrix))
                    {
                        faults.Add($"{figure.Name} at frame {moment}: {other} is not {path} mirrored");
                    }
                    if ((a.Shape, a.Color, a.Emissive, a.Mode, a.Texture) != (b.Shape, b.Color, b.Emissive, b.Mode, b.Texture))
                    {
                        faults.Add($"{figure.Name}: {path} and {other} differ in their look");
                    }
                    if (a.Mesh is { } ma && b.Mesh is { } mb && !MirroredMeshes(ma, mb))
                    {
                        faults.Add($"{figure.Name}: the mesh of {other} is not the mirror of {path}'s");
                    }
                }
            }
        }
        Assert.True(pairs > 500, $"only {pairs} pairs looked at");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>The path with its first side letter swapped: "Rig/Upper/WingL/Feather" → "Rig/Upper/WingR/Feather".</summary>
    private static string? Mirror(string path)
    {
        var segments = path.Split('/');
        for (var i = 0; i < segments.Length; i++)
        {
            if (segments[i].Length > 1 && segments[i][^1] == 'L' && char.IsLower(segments[i][^2]))
            {
                segments[i] = segments[i][..^1] + "R";
                return string.Join('/', segments);
            }
        }
        return null;
    }

    private static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-4f)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Each vertex of one, flipped in x, is a vertex of the other (a symmetric design is its own mirror).</summary>
    private static bool MirroredMeshes(TriangleMesh a, TriangleMesh b)
    {
        if (a.Positions.Count != b.Positions.Count)
        {
            return false;
        }
        // Half a percent of the part: the sculpting grid places a vertex a hair off its mirror where the surface grazes a cell.
        const float Tolerance = 5e-3f;
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / Tolerance), (int)MathF.Floor(p.Y / Tolerance), (int)MathF.Floor(p.Z / Tolerance));
        var buckets = b.Positions.GroupBy(Key).ToDictionary(g => g.Key, g => g.ToList());
        bool Found(Vector3 p)
        {
            var (x, y, z) = Key(p);
            for (var i = -1; i <= 1; i++)
            {
                for (var j = -1; j <= 1; j++)
                {
                    for (var k = -1; k <= 1; k++)
                    {
                        if (buckets.TryGetValue((x + i, y + j, z + k), out var near) && near.Any(q => Vector3.Distance(p, q) < Tolerance))
                        {
                            return true;
                        }
                    }
                }
            }
            return false;
        }
        return a.Positions.All(p => Found(p with { X = -p.X }));
    }
}
