using System.Numerics;
using GravikonDx.Content;
using GravikonDx.Engine;
using static GravikonDx.Art.Sdf;

namespace GravikonDx.Art;

/// <summary>
/// Replaces the mesh inside each solid part of a built figure with one sculpted for it: armour as
/// boxes with crisp rounded edges and a ridge, limbs as tapering muscle, heads with a brow and jaw,
/// horns, claws and fins as tapered curved points, feathers as blades. Only the mesh changes: every
/// part keeps its object, name, pose, scale and material, and its primitive shape stays as what
/// picking and outlines read. Glows, lines, pictures and specks too small to see round keep their
/// primitives.
/// </summary>
public static class FigureSculpt
{
    /// <summary>
    /// Triangles a figure may have in all: the reveal draws four figures, and the software rasteriser
    /// it is measured on keeps the frame within the bare loop's bounds at this.
    /// </summary>
    public const int TriangleBudget = 12_000;

    /// <summary>Parts with no side shorter than this keep their primitive: a few pixels on screen.</summary>
    private const float Smallest = 0.09f;

    /// <summary>Armour's edges: a small radius reads as machined.</summary>
    private const float Crisp = 0.018f;

    /// <summary>How far above the chest's box the neck reaches (into the head), and how thick it is.</summary>
    private const float NeckRise = 0.2f;

    private const float NeckRadius = 0.075f;

    /// <summary>Muscle and joints: a wide blend reads as grown.</summary>
    private const float Flowing = 0.07f;

    public static void Apply(SceneObject figure)
    {
        // The meshes only change what is drawn: a game no view draws (headless) skips the sculpting.
        if (!figure.Scene.Game.WillDraw)
        {
            return;
        }
        foreach (var o in figure.SelfAndDescendants())
        {
            if (o.GetComponent<MeshRenderer>() is { } r && Sculpts(r))
            {
                r.Mesh = For(o.Name, r.Shape, o.Transform.LocalScale);
            }
        }
    }

    /// <summary>
    /// Sculpts every catalog figure's parts on a worker, in a private game whose scene is built and
    /// dropped, so the shows that build their figures later find every mesh made. It runs beside the
    /// main scene's rehearsal rather than leaving the sculpting to it: alone, the rehearsal outlasts
    /// the window's opening and holds up a start on the device scene (about 35 ms, measured).
    /// </summary>
    public static Task PrepareAhead(GameOptions options, string catalogPath) => Task.Run(() =>
    {
        try
        {
            var catalog = CatalogLoader.Load(catalogPath);
            using var dry = new Game(options);
            dry.Builds.Add(0, "Sculpt", scene =>
            {
                var stage = scene.CreateObject("Stage");
                foreach (var f in catalog.Figures())
                {
                    FigureArt.Create(scene, stage, f.Name, f.Look);
                }
            });
            dry.BuildAside(0);
        }
        catch (Exception)
        {
            // Only a head start: a figure that cannot be built fails again, and is reported, where it is shown.
        }
    });

    public static int Triangles(SceneObject figure) =>
        figure.SelfAndDescendants().Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>()
            .Sum(r => r.Mesh?.TriangleCount ?? PrimitiveTriangles(r.Shape));

    /// <summary>What the window's primitives cost, for comparing budgets.</summary>
    public static int PrimitiveTriangles(MeshShape shape) => shape switch
    {
        MeshShape.Cube => 12,
        MeshShape.Plane => 2,
        MeshShape.Sphere or MeshShape.Capsule => 1024,
        MeshShape.Torus => 2048,
        _ => 128,
    };

    /// <summary>Plates thinner than this (a cape's cloth, a hem, a staff) gain nothing seen from rounding and keep their primitives.</summary>
    private const float Thin = 0.06f;

    private static bool Sculpts(MeshRenderer r)
    {
        var s = r.Transform.LocalScale;
        var blade = r.Object.Name is "Feather" or "Pinion" or "Quill" or "WingL" or "WingR" or "MembraneL" or "MembraneR" or "Cloth" or "Hem";
        return r.Mode == RenderMode.Opaque && r.Shape is not (MeshShape.Plane or MeshShape.Torus) && r.Texture is null &&
            r.Emissive == Color.Black && MathF.Max(s.X, MathF.Max(s.Y, s.Z)) >= Smallest && (blade || MathF.Min(s.X, MathF.Min(s.Y, s.Z)) >= Thin);
    }

    /// <summary>The sculpted mesh for a part of this name, primitive and size.</summary>
    public static TriangleMesh For(string name, MeshShape shape, Vector3 size)
    {
        var d = DesignFor(name, shape, size);
        return d.Mirrored ? Sculptor.GetMirrored(d.Key, size, d.Field, d.Reach) : Sculptor.Get(d.Key, size, d.Field, d.Reach, d.Detail);
    }

    /// <summary>
    /// The solid a part fills, as a signed distance in its own unit box (the space its mesh or
    /// primitive is drawn in) measured in design units: the sculpted shape where the part is
    /// sculpted, else its primitive's. What checks of a figure's body read.
    /// </summary>
    /// <param name="sculpted">False for a part of something never sculpted (the device): its primitive's shape.</param>
    public static Func<Vector3, float> Field(MeshRenderer part, bool sculpted = true)
    {
        var size = part.Transform.LocalScale;
        if (sculpted && Sculpts(part))
        {
            var d = DesignFor(part.Object.Name, part.Shape, size);
            var reach = d.Reach ?? (size / 2);
            var f = d.Field;
            return d.Mirrored
                ? u => MathF.Max(f((u * size) with { X = -u.X * size.X }), RoundBox(u * size, Vector3.Zero, reach, 0f))
                : u => MathF.Max(f(u * size), RoundBox(u * size, Vector3.Zero, reach, 0f));
        }
        var h = size / 2;
        return part.Shape switch
        {
            MeshShape.Sphere => u => Ellipsoid(u * size, Vector3.Zero, h),
            MeshShape.Cylinder => u => Drum(u * size, h) ,
            MeshShape.Cone => u => ConeField(u * size, h),
            MeshShape.Capsule => u => CapsuleField(u * size, h),
            MeshShape.Torus => u => TorusField(u * size, h),
            MeshShape.Plane => u => RoundBox(u * size, Vector3.Zero, h with { Y = 0.002f }, 0f),
            _ => u => RoundBox(u * size, Vector3.Zero, h, 0f),
        };
    }

    /// <summary>How far the part's solid reaches in its unit box (half-extents): past 0.5 where the design leaves its box (a horn's curve, the neck on a chest).</summary>
    public static Vector3 Extent(MeshRenderer part, bool sculpted = true)
    {
        if (!sculpted || !Sculpts(part))
        {
            return new Vector3(0.5f);
        }
        var size = part.Transform.LocalScale;
        var d = DesignFor(part.Object.Name, part.Shape, size);
        return Vector3.Max(new Vector3(0.5f), (d.Reach ?? (size / 2)) / size);
    }

    private readonly record struct Design(string Key, Func<Vector3, float> Field, Vector3? Reach = null, float Detail = 1f, bool Mirrored = false);

    private static Design DesignFor(string name, MeshShape shape, Vector3 size)
    {
        var side = name.EndsWith('L') ? 1f : name.EndsWith('R') ? -1f : 0f;
        var stem = side == 0 ? name : name[..^1];
        var h = size / 2;
        switch (stem)
        {
            case "Chest":
                // The neck grows out of the chest's top to the head: one mesh, one draw fewer a figure.
                return new("chest", p => SmoothUnion(Chest(p, h), Capsule(p, new Vector3(0, h.Y * 0.7f, 0.01f), new Vector3(0, h.Y + NeckRise, 0.01f), NeckRadius), Crisp * 2),
                    Reach: h + new Vector3(0, NeckRise + NeckRadius, 0));
            case "Waist":
                return new("waist", p => Waist(p, h));
            case "Thigh" when shape == MeshShape.Cylinder:
                return new("thigh", p => Limb(p, h, top: 1f, bottom: 0.78f, bulge: new Vector3(0, 0.2f, -0.35f)));
            case "Arm" when shape == MeshShape.Capsule:
                return new("arm", p => Limb(p, h, top: 0.92f, bottom: 0.72f, bulge: new Vector3(0, 0.25f, -0.4f)));
            case "Shin" or "Guard":
                return new("greave", p => Greave(p, h));
            case "Boot":
                return new("boot", p => Boot(p, h));
            case "Fist":
                return new("fist", p => Fist(p, h), Detail: 1.1f);
            case "Head" when shape is MeshShape.Sphere or MeshShape.Cube:
                return new("head" + shape, p => Head(p, h, shape == MeshShape.Cube), Detail: 1.6f);
            case "Feather" or "Pinion" or "Quill":
                return new("blade", p => Blade(p, h));
            case "Wing" or "Membrane" when side != 0:
                // Designed for the left wing, whose tip is at +X; the right one is its mirror image.
                return new("membrane", p => Membrane(p, h), Mirrored: side < 0);
            case "Cloth" or "Hem":
                return new("cloth" + stem, p => Cloth(p, h, stem == "Hem" ? 0.09f : 0.11f, hem: stem == "Hem"), Detail: stem == "Hem" ? 1f : 1.25f);
            case "Coil":
                return new("coil", p => Coil(p, h));
            case "Body" or "Torso" when shape == MeshShape.Sphere:
                return new("bulk", p => Bulk(p, h));
        }
        return shape switch
        {
            MeshShape.Cone when stem is "Robe" or "Hood" or "Cradle" => new("drape", p => Drape(p, h)),
            MeshShape.Cone => Horn(size, side),
            MeshShape.Cube => new("plate", p => RoundBox(p, Vector3.Zero, h, MathF.Min(Crisp * 1.5f, MinOf(h) * 0.6f))),
            MeshShape.Cylinder => new("drum", p => Drum(p, h)),
            MeshShape.Capsule => new("limb", p => Limb(p, h, top: 1f, bottom: 0.8f, bulge: Vector3.Zero)),
            _ => new("egg", p => Ellipsoid(p, Vector3.Zero, h * 0.98f)),
        };
    }

    /// <summary>The window's cone: its base at the bottom of the box, its point at the top.</summary>
    private static float ConeField(Vector3 p, Vector3 h)
    {
        var r = MathF.Min(h.X, h.Z);
        var q = p * new Vector3(r / h.X, 1, r / h.Z);
        return RoundCone(q, new Vector3(0, -h.Y, 0), new Vector3(0, h.Y, 0), r, 0f);
    }

    private static float CapsuleField(Vector3 p, Vector3 h)
    {
        var r = MathF.Min(h.X, h.Z);
        var q = p * new Vector3(r / h.X, 1, r / h.Z);
        var cap = MathF.Min(r, h.Y);
        return Capsule(q, new Vector3(0, -h.Y + cap, 0), new Vector3(0, h.Y - cap, 0), cap);
    }

    private static float TorusField(Vector3 p, Vector3 h)
    {
        var q = p / h;
        var ring = new Vector2(new Vector2(q.X, q.Z).Length() - 0.7f, q.Y);
        return (ring.Length() - 0.3f) * MinOf(h);
    }

    private static float MinOf(Vector3 v) => MathF.Min(v.X, MathF.Min(v.Y, v.Z));

    /// <summary>A breastplate: wider at the shoulders, pectoral plates mirrored, a crisp groove down the middle.</summary>
    private static float Chest(Vector3 p, Vector3 h)
    {
        var taper = 1f - (0.16f * (0.5f - (0.5f * p.Y / h.Y)));
        var q = p with { X = p.X / taper };
        var d = RoundBox(q, new Vector3(0, 0, 0.12f * h.Z), h * new Vector3(0.94f, 0.92f, 0.8f), Crisp * 2);
        var m = MirrorX(p);
        d = SmoothUnion(d, Ellipsoid(m, new Vector3(h.X * 0.42f, h.Y * 0.22f, -h.Z * 0.28f), new Vector3(h.X * 0.5f, h.Y * 0.62f, h.Z * 0.7f)), Crisp * 1.5f);
        d = SmoothSubtract(d, RoundBox(p, new Vector3(0, h.Y * 0.1f, -h.Z), new Vector3(0.012f, h.Y * 0.7f, 0.03f), 0.006f), 0.01f);
        return d;
    }

    /// <summary>A flexible middle: narrower than the chest, with abdominal bands flowing into each other.</summary>
    private static float Waist(Vector3 p, Vector3 h)
    {
        var d = RoundBox(p, Vector3.Zero, h * new Vector3(0.9f, 1f, 0.86f), MinOf(h) * 0.7f);
        var m = MirrorX(p);
        for (var i = -1; i <= 1; i++)
        {
            d = SmoothUnion(d, Ellipsoid(m, new Vector3(h.X * 0.3f, i * h.Y * 0.55f, -h.Z * 0.5f), new Vector3(h.X * 0.32f, h.Y * 0.3f, h.Z * 0.45f)), Flowing * 0.4f);
        }
        return d;
    }

    /// <summary>A limb along Y tapering from the top, with a muscle swelling into it.</summary>
    private static float Limb(Vector3 p, Vector3 h, float top, float bottom, Vector3 bulge)
    {
        // Designed round; the part's scale makes it as wide and deep as the primitive was.
        var r = MathF.Min(h.X, h.Z);
        var q = p * new Vector3(r / h.X, 1, r / h.Z);
        var d = RoundCone(q, new Vector3(0, -h.Y + (r * bottom), 0), new Vector3(0, h.Y - (r * top), 0), r * bottom, r * top);
        if (bulge != Vector3.Zero)
        {
            d = SmoothUnion(d, Ellipsoid(q, new Vector3(0, bulge.Y * h.Y, bulge.Z * r * 0.4f), new Vector3(r * 0.82f, h.Y * 0.38f, r * 0.85f)), Flowing);
        }
        return d;
    }

    /// <summary>Shin and forearm armour: a plate narrowing downward with a crisp ridge down its front.</summary>
    private static float Greave(Vector3 p, Vector3 h)
    {
        var taper = 0.86f + (0.14f * ((p.Y / h.Y) + 1) / 2);
        var q = p with { X = p.X / taper, Z = p.Z / taper };
        var d = RoundBox(q, Vector3.Zero, h * 0.96f, Crisp * 1.4f);
        return SmoothUnion(d, RoundBox(p, new Vector3(0, 0, -h.Z * 0.86f), new Vector3(h.X * 0.14f, h.Y * 0.86f, h.Z * 0.14f), 0.008f), Crisp * 0.6f);
    }

    /// <summary>A boot: sole and heel crisp, the toe swelling round at the front.</summary>
    private static float Boot(Vector3 p, Vector3 h)
    {
        var d = RoundBox(p, new Vector3(0, -h.Y * 0.1f, h.Z * 0.05f), h * new Vector3(0.96f, 0.88f, 0.92f), Crisp * 1.5f);
        return SmoothUnion(d, Ellipsoid(p, new Vector3(0, h.Y * 0.05f, -h.Z * 0.45f), new Vector3(h.X * 0.98f, h.Y * 0.95f, h.Z * 0.55f)), Flowing * 0.5f);
    }

    /// <summary>A clenched fist: a rounded block with a row of knuckles across the front.</summary>
    private static float Fist(Vector3 p, Vector3 h)
    {
        var d = RoundBox(p, new Vector3(0, 0, h.Z * 0.08f), h * 0.86f, MinOf(h) * 0.45f);
        for (var i = 0; i < 4; i++)
        {
            var x = (i - 1.5f) * h.X * 0.42f;
            d = SmoothUnion(d, Sphere(p, new Vector3(x, h.Y * 0.35f, -h.Z * 0.62f), MinOf(h) * 0.3f), MinOf(h) * 0.18f);
        }
        return d;
    }

    /// <summary>A helmet or a head: a dome over a jaw, with a brow ridge and cheeks carved in under it.</summary>
    private static float Head(Vector3 p, Vector3 h, bool boxy)
    {
        var dome = boxy
            ? RoundBox(p, new Vector3(0, h.Y * 0.04f, 0), h * 0.95f, MinOf(h) * 0.32f)
            : Ellipsoid(p, new Vector3(0, h.Y * 0.08f, 0), h * new Vector3(0.96f, 0.9f, 0.96f));
        var jaw = RoundBox(p, new Vector3(0, -h.Y * 0.5f, -h.Z * 0.18f), h * new Vector3(0.62f, 0.42f, 0.66f), MinOf(h) * 0.3f);
        var d = SmoothUnion(dome, jaw, boxy ? Crisp * 2 : Flowing * 0.5f);
        var brow = RoundBox(p, new Vector3(0, h.Y * 0.2f, -h.Z * 0.86f), new Vector3(h.X * 0.78f, h.Y * 0.07f, h.Z * 0.14f), 0.01f);
        d = SmoothUnion(d, brow, Crisp);
        var cheeks = Ellipsoid(MirrorX(p), new Vector3(h.X * 0.95f, -h.Y * 0.3f, -h.Z * 0.55f), h * new Vector3(0.28f, 0.32f, 0.4f));
        return SmoothSubtract(d, cheeks, Crisp * 2);
    }

    /// <summary>A feather or wing panel: a thin blade tapering toward its far end, edges crisp.</summary>
    private static float Blade(Vector3 p, Vector3 h)
    {
        var t = Math.Clamp(((p.Y / h.Y) + 1) / 2, 0f, 1f);
        var width = 1f - (0.55f * t * t);
        var q = p with { X = p.X / width, Z = p.Z / (1f - (0.4f * t)) };
        return RoundBox(q, Vector3.Zero, h * 0.96f, MathF.Min(h.Z * 0.8f, Crisp));
    }

    /// <summary>A bat's wing: a thin membrane narrowing toward its tip (+X), its trailing edge scalloped between the fingers.</summary>
    private static float Membrane(Vector3 p, Vector3 h)
    {
        float Bottom(float x) => -h.Y + (1.1f * h.Y * (((x / h.X) + 1) / 2));
        var bottom = Bottom(p.X);
        var centre = (h.Y + bottom) / 2;
        var half = (h.Y - bottom) / 2;
        var d = MathF.Max(MathF.Max(MathF.Abs(p.Y - centre) - half, MathF.Abs(p.X) - h.X), MathF.Abs(p.Z) - (h.Z * 0.9f));
        var r = h.X * 0.26f;
        for (var i = -1; i <= 1; i++)
        {
            var x = i * h.X * 0.55f;
            d = SmoothSubtract(d, Sphere(p with { Z = 0 }, new Vector3(x, Bottom(x) - (r * 0.55f), 0), r), 0.01f);
        }
        return d;
    }

    /// <summary>A creature's bulk: a body with shoulder humps and a spine ridge flowing out of it.</summary>
    private static float Bulk(Vector3 p, Vector3 h)
    {
        var d = Ellipsoid(p, new Vector3(0, -h.Y * 0.05f, 0), h * new Vector3(0.88f, 0.9f, 0.9f));
        d = SmoothUnion(d, Ellipsoid(MirrorX(p), new Vector3(h.X * 0.45f, h.Y * 0.45f, h.Z * 0.1f), h * new Vector3(0.45f, 0.4f, 0.55f)), Flowing * 1.5f);
        return SmoothUnion(d, Ellipsoid(p, new Vector3(0, h.Y * 0.2f, h.Z * 0.7f), h * new Vector3(0.12f, 0.6f, 0.26f)), Flowing);
    }

    /// <summary>
    /// A serpent's coils as one body: a wide lower coil, a tighter one resting on it and a rise in the
    /// middle the neck grows from, blended where they touch so no gap runs between the turns.
    /// </summary>
    private static float Coil(Vector3 p, Vector3 h)
    {
        // Round in design, stretched to the part's oval; kept inside its box (an edge on the grid's would come out open).
        var q = p * new Vector3(h.Z / h.X, 1, 1);
        float Ring(float y, float major, float minor)
        {
            var ring = new Vector2(new Vector2(q.X, q.Z).Length() - major, p.Y - y);
            return ring.Length() - minor;
        }
        var low = Ring(-h.Y * 0.38f, h.Z * 0.58f, h.Y * 0.55f);
        var high = Ring(h.Y * 0.22f, h.Z * 0.34f, h.Y * 0.5f);
        var rise = Ellipsoid(q, new Vector3(0, h.Y * 0.2f, 0), new Vector3(h.Z * 0.3f, h.Y * 0.75f, h.Z * 0.3f));
        return SmoothUnion(SmoothUnion(low, high, Flowing), rise, Flowing);
    }

    /// <summary>
    /// A cape: cloth of <paramref name="thickness"/> curving round the back, its middle furthest
    /// behind, flaring a little toward the hem, with soft folds that deepen as it falls.
    /// </summary>
    /// <param name="hem">A band along the bottom edge: it follows the curve the cloth has there.</param>
    private static float Cloth(Vector3 p, Vector3 h, float thickness, bool hem)
    {
        var down = hem ? 1f : Math.Clamp(0.5f - (0.5f * p.Y / h.Y), 0f, 1f);
        var flare = float.Lerp(0.84f, 1f, down);
        var u = p.X / (h.X * flare);
        var fold = 0.18f * down * MathF.Sin(u * MathF.PI * 3.5f);
        var surface = (h.Z - (thickness * 0.75f)) * (0.55f - (1.1f * u * u) + fold);
        var slope = 2.2f * u * (h.Z / (h.X * flare));
        var d = (MathF.Abs(p.Z - surface) - (thickness / 2)) / MathF.Sqrt(1 + (slope * slope));
        return MathF.Max(d, MathF.Max(MathF.Abs(p.X) - (h.X * flare * 0.98f), MathF.Abs(p.Y) - (h.Y * 0.98f)));
    }

    /// <summary>Cloth falling from a narrow top to a wide hem, soft at the edges.</summary>
    private static float Drape(Vector3 p, Vector3 h)
    {
        var r = MathF.Min(h.X, h.Z);
        var q = p * new Vector3(r / h.X, 1, r / h.Z);
        // Soft folds round the hem, strongest at the bottom.
        var angle = MathF.Atan2(q.Z, q.X);
        var fold = 1f + (0.05f * MathF.Sin(angle * 7) * (0.5f - (0.5f * p.Y / h.Y)));
        return RoundCone(q with { X = q.X / fold, Z = q.Z / fold }, new Vector3(0, -h.Y + (r * 0.2f), 0), new Vector3(0, h.Y - (r * 0.1f), 0), r * 0.96f, r * 0.1f);
    }

    private static float Drum(Vector3 p, Vector3 h)
    {
        var r = MathF.Min(h.X, h.Z);
        var q = p * new Vector3(r / h.X, 1, r / h.Z);
        return RoundCylinder(q, Vector3.Zero, r * 0.97f, h.Y * 0.98f, MathF.Min(r, h.Y) * 0.3f);
    }

    /// <summary>
    /// A point from its base (the cone's base at the bottom of the box) to a sharp tip, curving as it
    /// goes: a pair's sides curve mirrored, toward the middle; a single point curves back.
    /// </summary>
    private static Design Horn(Vector3 size, float side)
    {
        // Designed round, as wide as the cone's mean width; the part's scale makes it the cone's shape.
        var d = (size.X + size.Z) / 2;
        var box = new Vector3(d, size.Y, d);
        var h = box / 2;
        var bend = side == 0 ? new Vector3(0, 0, h.X * 0.9f) : new Vector3(-h.X * 0.9f, 0, 0);
        var from = new Vector3(0, -h.Y + (h.X * 0.9f), 0);
        var to = new Vector3(0, h.Y * 0.98f, 0) + (bend * 0.6f);
        var reach = new Vector3(h.X * 1.6f, h.Y * 1.05f, h.Z * 1.6f);
        // The field is made in the round box and drawn stretched to the cone's: read it the same way.
        var stretch = box / size;
        float Field(Vector3 p) => Sdf.Horn(p * stretch, from, bend, to, h.X * 0.98f);
        return new(side == 0 ? "spike" : "horn", Field, reach / stretch, Mirrored: side < 0);
    }
}
