/*
 * Builds a monster figure out of primitive shapes under a root object, from a look that gives its
 * style, colours and fusion parts. Build makes the rig, calls the one body method that fits the
 * style, then adds signatures of other styles and an optional extra piece at anchor points that
 * suit that body. Finish comes last and walks the whole rig to set the rim and gather the eyes.
 * The methods share the rig's local space, where the front is -Z, and a FigureIdle component that
 * receives the wings and the glowing eyes.
 */
using System.Numerics;
using GravikonDx.Engine;
using static GravikonDx.Art.MeshParts;

namespace GravikonDx.Art;

/// <summary>
/// Monsters from primitives, about as tall as a hero and facing -Z: dark bodies with emissive eyes
/// and one acid accent. Each style has its own silhouette: brute, spindly, winged, serpent, beast, crawler.
/// They stand larger than the heroes, with a strong rim so they keep their outline on the dark
/// backdrops, and their eyes glow through a soft halo that pulses slowly.
/// </summary>
public static class MonsterArt
{
    /// <summary>
    /// Given to each renderer found in the rig, so fused parts get the same outline as the body.
    /// </summary>
    private const float RimBoost = 2.4f;

    public static void Build(SceneObject root, FigureLook look)
    {
        // Without a style the name's length picks one, so a given name gets the same body on each
        // build, and names of equal length share it. An empty name picks the first style.
        var style = string.IsNullOrEmpty(look.Style) ? ArtKinds.MonsterStyles[look.Name.Length % ArtKinds.MonsterStyles.Count] : look.Style;
        // The lightened primary is what the body, signatures and extra pieces receive;
        // look.Primary itself is not used again.
        var p = look.Primary.Lighter(0.12f);
        var s = look.Secondary;
        var g = look.Glow;
        var horn = Color.FromHex("#E8E0D0");
        // The test goes by style name, so a new style has to be considered here as well as in the
        // switch below, in Anchors.Of and in Signature.
        var rig = FigureArt.Rig(root, FigureArt.MonsterScale, style is "crawler" or "serpent" or "brute" ? 1.9f : 1.4f);
        switch (style)
        {
            case "brute":
                Brute(rig, p, s, g, horn);
                break;
            case "spindly":
                Spindly(rig, p, s, g, horn);
                break;
            case "winged":
                Winged(root, rig, p, s, g, horn);
                break;
            case "serpent":
                Serpent(rig, p, s, g, horn);
                break;
            case "beast":
                Beast(rig, p, s, g, horn);
                break;
            default:
                Crawler(rig, p, s, g, horn);
                break;
        }
        // A fusion of two monsters: the signature of the parent whose style it does not already have, and a piece of its own.
        var at = Anchors.Of(style);
        // The names are compared as written, without trimming, so the list must hold no spaces. A
        // brute with "brute,winged" gains just the wings, and one with "brute,brute" gains
        // nothing. Distinct stops a repeated parent from adding its parts twice.
        foreach (var parent in look.Wears.Split(',', StringSplitOptions.RemoveEmptyEntries).Distinct())
        {
            if (parent != style)
            {
                Signature(root, rig, parent, at, p, s, g, horn);
            }
        }
        // A negative number means no extra piece, so Piece sees zero or more.
        if (look.Own >= 0)
        {
            Piece(rig, look.Own, at, p, s, g, horn);
        }
        // Must follow the signatures and the piece: anything added to the rig later would miss the
        // rim.
        Finish(rig, g);
    }

    /// <summary>Hunched bulk: arms hanging from the shoulders to the ground, claws at their ends, stumpy legs under the belly.</summary>
    private static void Brute(SceneObject rig, Color p, Color s, Color g, Color horn)
    {
        Add(rig, "Body", MeshShape.Sphere, p, new Vector3(0, 0.1f, 0.05f), new Vector3(1.2f, 1.15f, 0.9f));
        Add(rig, "Belly", MeshShape.Sphere, s, new Vector3(0, -0.05f, -0.24f), new Vector3(0.7f, 0.72f, 0.4f));
        Add(rig, "Head", MeshShape.Sphere, s, new Vector3(0, 0.56f, -0.3f), new Vector3(0.46f, 0.4f, 0.44f));
        // The name has to begin with "Eye", because Finish finds the eyes by that prefix to light
        // them and place the halo. This holds for each body method.
        Pair(rig, "Eye", MeshShape.Sphere, g, new Vector3(0.1f, 0.6f, -0.5f), new Vector3(0.09f), emissive: g);
        Pair(rig, "Horn", MeshShape.Cone, horn, new Vector3(0.25f, 0.86f, -0.3f), new Vector3(0.12f, 0.42f, 0.12f), new Vector3(-10, 0, -40));
        // The 12 degree tilt swings the lower end outwards: half of 0.95 down from X 0.56 ends
        // near (0.66, -0.47), which is where the claw is set. Change the arm and the claw
        // together.
        Pair(rig, "Arm", MeshShape.Capsule, s, new Vector3(0.56f, 0.0f, -0.08f), new Vector3(0.34f, 0.95f, 0.36f), new Vector3(0, 0, 12));
        Pair(rig, "Claw", MeshShape.Cone, g, new Vector3(0.66f, -0.55f, -0.14f), new Vector3(0.16f, 0.26f, 0.16f), new Vector3(0, 0, 180), g.Darker(0.3f));
        Pair(rig, "Leg", MeshShape.Cylinder, p.Darker(0.2f), new Vector3(0.28f, -0.66f, 0.05f), new Vector3(0.34f, 0.6f, 0.36f));
        Pair(rig, "Spike", MeshShape.Cone, g, new Vector3(0.22f, 0.62f, 0.36f), new Vector3(0.12f, 0.36f, 0.12f), new Vector3(30, 0, -15), g.Darker(0.5f));
    }

    /// <summary>Tall and thin: a long chest on stilt legs, a neck up to a pointed skull, crystal shards from the shoulders.</summary>
    private static void Spindly(SceneObject rig, Color p, Color s, Color g, Color horn)
    {
        Pair(rig, "Leg", MeshShape.Cylinder, p, new Vector3(0.2f, -0.5f, 0), new Vector3(0.09f, 0.95f, 0.09f), new Vector3(0, 0, 10));
        Add(rig, "Body", MeshShape.Capsule, p, new Vector3(0, 0.3f, 0), new Vector3(0.34f, 0.95f, 0.26f));
        Add(rig, "Ribs", MeshShape.Torus, g, new Vector3(0, 0.38f, 0), new Vector3(0.36f, 0.06f, 0.3f), emissive: g.Darker(0.3f));
        Add(rig, "Neck", MeshShape.Capsule, p.Darker(0.1f), new Vector3(0, 0.82f, -0.02f), new Vector3(0.13f, 0.34f, 0.13f));
        // Turned by 180 degrees so the cone's point becomes the chin and its wide base the top of
        // the skull.
        Add(rig, "Head", MeshShape.Cone, s, new Vector3(0, 1.04f, -0.05f), new Vector3(0.32f, 0.44f, 0.3f), new Vector3(-15, 0, 180));
        Pair(rig, "Eye", MeshShape.Sphere, g, new Vector3(0.07f, 1.08f, -0.17f), new Vector3(0.07f), emissive: g);
        Add(rig, "Crest", MeshShape.Cone, horn, new Vector3(0, 1.3f, 0.06f), new Vector3(0.08f, 0.4f, 0.08f), new Vector3(25, 0, 0));
        Pair(rig, "Shard", MeshShape.Cone, g, new Vector3(0.17f, 0.78f, 0.06f), new Vector3(0.09f, 0.34f, 0.09f), new Vector3(20, 0, -35), g.Darker(0.3f));
        Pair(rig, "Arm", MeshShape.Cylinder, p, new Vector3(0.3f, 0.3f, -0.05f), new Vector3(0.07f, 1.0f, 0.07f), new Vector3(0, 0, 22));
        // The 22 degree tilt of the arm brings its lower end to about (0.49, -0.16). The claw's
        // base lies beside it and its point aims down and slightly inwards.
        Pair(rig, "Claw", MeshShape.Cone, g, new Vector3(0.5f, -0.3f, -0.05f), new Vector3(0.09f, 0.3f, 0.09f), new Vector3(0, 0, 160), g.Darker(0.3f));
    }

    /// <summary>A bat-winged body: membranes grow from the shoulders behind it, a tail from the small of its back.</summary>
    private static void Winged(SceneObject root, SceneObject rig, Color p, Color s, Color g, Color horn)
    {
        Add(rig, "Body", MeshShape.Capsule, p, new Vector3(0, 0.2f, 0), new Vector3(0.5f, 1.0f, 0.4f));
        Add(rig, "Head", MeshShape.Sphere, s, new Vector3(0, 0.82f, -0.1f), new Vector3(0.36f, 0.32f, 0.4f));
        Add(rig, "Beak", MeshShape.Cone, horn, new Vector3(0, 0.78f, -0.34f), new Vector3(0.12f, 0.26f, 0.12f), new Vector3(-90, 0, 0));
        Pair(rig, "Eye", MeshShape.Sphere, g, new Vector3(0.1f, 0.88f, -0.25f), new Vector3(0.07f), emissive: g);
        Pair(rig, "Horn", MeshShape.Cone, horn, new Vector3(0.13f, 1.02f, -0.02f), new Vector3(0.07f, 0.3f, 0.07f), new Vector3(20, 0, -30));
        // Reuses the component if the root already has one, so the wings set here and the eyes set
        // in Finish can share it.
        var idle = root.GetComponent<FigureIdle>() ?? root.AddComponent<FigureIdle>();
        // The component gets the pivot, not the membrane, so turning it swings membrane and bone
        // together about the shoulder.
        idle.wingLeft = WingOf(rig, "WingL", 1, s, g).Transform;
        idle.wingRight = WingOf(rig, "WingR", -1, s, g).Transform;
        Pair(rig, "Leg", MeshShape.Capsule, p.Darker(0.2f), new Vector3(0.15f, -0.6f, 0), new Vector3(0.17f, 0.72f, 0.19f));
        // 120 degrees about X tips the cone past level, so it points backwards and down.
        Add(rig, "Tail", MeshShape.Cone, p, new Vector3(0, -0.35f, 0.42f), new Vector3(0.18f, 0.8f, 0.18f), new Vector3(120, 0, 0));
    }

    /// <summary>A wing rooted inside the shoulder: the membrane hangs from its bone, which glows along the top.</summary>
    private static SceneObject WingOf(SceneObject rig, string name, float side, Color membrane, Color glow, Vector3? back = null)
    {
        // Without an anchor the wing uses the winged body's own shoulder. With one, X becomes 0.12
        // on the wing's side and Z moves 0.06 forward, to sink the root into the body: the brute's
        // back (0, 0.5, 0.4) gives Z 0.34. The winged anchor would give the same point as the
        // default.
        var root = back is { } b ? b with { X = side * 0.12f, Z = b.Z - 0.06f } : new Vector3(side * 0.12f, 0.5f, 0.1f);
        var pivot = Pivot(rig, name, root, new Vector3(0, side * -18, 0));
        // A 1.2 wide sheet centred 0.6 out has its inner edge at the pivot before the tilt. The
        // tilt takes the sign of side, so both outer ends rise. The last letter of the name, L or
        // R, labels the parts, so the name must not be empty.
        Add(pivot, "Membrane" + name[^1], MeshShape.Cube, membrane, new Vector3(side * 0.6f, 0.05f, 0.05f), new Vector3(1.2f, 0.72f, 0.05f), new Vector3(0, 0, side * 24));
        // Has the membrane's width and tilt, so the two stay parallel; a change to one has to be
        // made to the other.
        Add(pivot, "Bone" + name[^1], MeshShape.Cube, glow, new Vector3(side * 0.62f, 0.35f, 0.05f), new Vector3(1.2f, 0.06f, 0.07f), new Vector3(0, 0, side * 24), glow);
        return pivot;
    }

    /// <summary>One sculpted coil the body rises from, a flared hood behind the neck and a fanged head.</summary>
    private static void Serpent(SceneObject rig, Color p, Color s, Color g, Color horn)
    {
        Add(rig, "Coil", MeshShape.Cylinder, p, new Vector3(0, -0.65f, 0.1f), new Vector3(1.2f, 0.6f, 1.0f));
        Add(rig, "Neck", MeshShape.Capsule, p, new Vector3(0, 0.0f, 0.1f), new Vector3(0.32f, 1.3f, 0.32f), new Vector3(-8, 0, 0));
        Add(rig, "Hood", MeshShape.Sphere, s, new Vector3(0, 0.56f, 0.16f), new Vector3(0.9f, 0.75f, 0.14f));
        // The quarter turn about X stands the flat ring upright to face the front, so the Z scale
        // of 0.66 becomes its height.
        Add(rig, "HoodGlow", MeshShape.Torus, g, new Vector3(0, 0.56f, 0.1f), new Vector3(0.8f, 0.05f, 0.66f), new Vector3(90, 0, 0), g.Darker(0.3f));
        Add(rig, "Head", MeshShape.Sphere, p, new Vector3(0, 0.74f, -0.12f), new Vector3(0.4f, 0.3f, 0.5f));
        Pair(rig, "Eye", MeshShape.Sphere, g, new Vector3(0.12f, 0.8f, -0.32f), new Vector3(0.08f), emissive: g);
        Pair(rig, "Fang", MeshShape.Cone, horn, new Vector3(0.08f, 0.62f, -0.3f), new Vector3(0.05f, 0.16f, 0.05f), new Vector3(0, 0, 180));
    }

    /// <summary>On all fours, compact from the front: a deep chest under a mane, the legs under it, a tail up behind.</summary>
    private static void Beast(SceneObject rig, Color p, Color s, Color g, Color horn)
    {
        // 75 degrees about X lays the capsule almost flat along Z, from about -0.18 to 1.18, with
        // the rear end higher. The legs at Z 0.05 and 0.85 and the tail at 1.25 are placed to suit
        // that span.
        Add(rig, "Body", MeshShape.Capsule, p, new Vector3(0, -0.15f, 0.5f), new Vector3(0.7f, 1.4f, 0.7f), new Vector3(75, 0, 0));
        Add(rig, "Mane", MeshShape.Sphere, s, new Vector3(0, 0.2f, 0.0f), new Vector3(0.8f, 0.8f, 0.6f));
        Add(rig, "Head", MeshShape.Sphere, p, new Vector3(0, 0.3f, -0.26f), new Vector3(0.42f, 0.38f, 0.5f));
        Add(rig, "Jaw", MeshShape.Cube, s.Darker(0.2f), new Vector3(0, 0.14f, -0.41f), new Vector3(0.28f, 0.1f, 0.26f));
        Pair(rig, "Eye", MeshShape.Sphere, g, new Vector3(0.12f, 0.38f, -0.48f), new Vector3(0.08f), emissive: g);
        Pair(rig, "Horn", MeshShape.Cone, horn, new Vector3(0.2f, 0.62f, -0.2f), new Vector3(0.1f, 0.42f, 0.1f), new Vector3(-30, 0, -30));
        Pair(rig, "Foreleg", MeshShape.Capsule, p.Darker(0.15f), new Vector3(0.26f, -0.6f, 0.05f), new Vector3(0.22f, 0.74f, 0.22f));
        Pair(rig, "Hindleg", MeshShape.Capsule, p.Darker(0.15f), new Vector3(0.27f, -0.6f, 0.85f), new Vector3(0.24f, 0.74f, 0.24f));
        Add(rig, "Spikes", MeshShape.Cone, g, new Vector3(0, 0.46f, 0.35f), new Vector3(0.16f, 0.4f, 0.16f), new Vector3(20, 0, 0), g.Darker(0.4f));
        Add(rig, "Tail", MeshShape.Cone, s, new Vector3(0, 0.12f, 1.25f), new Vector3(0.16f, 0.8f, 0.16f), new Vector3(50, 0, 0));
    }

    /// <summary>A low shell on six legs, a head with mandibles under its front and a stinger arching over its back.</summary>
    private static void Crawler(SceneObject rig, Color p, Color s, Color g, Color horn)
    {
        Add(rig, "Shell", MeshShape.Sphere, p, new Vector3(0, -0.35f, 0.4f), new Vector3(1.4f, 0.75f, 1.2f));
        Add(rig, "Ridge", MeshShape.Cube, g, new Vector3(0, -0.0f, 0.4f), new Vector3(0.06f, 0.12f, 1.0f), emissive: g.Darker(0.3f));
        Add(rig, "Head", MeshShape.Sphere, s, new Vector3(0, -0.3f, -0.2f), new Vector3(0.6f, 0.45f, 0.45f));
        Pair(rig, "Eye", MeshShape.Sphere, g, new Vector3(0.14f, -0.2f, -0.39f), new Vector3(0.1f), emissive: g);
        Pair(rig, "Mandible", MeshShape.Cone, horn, new Vector3(0.16f, -0.45f, -0.45f), new Vector3(0.08f, 0.34f, 0.08f), new Vector3(-90, 0, 25));
        // The 50 degree tilt puts the foot outwards, near X 0.99, and the upper end under the
        // shell, near X 0.45. The turn about Y is opposite for front and back legs, and Pair
        // mirrors both angles for the other side.
        Pair(rig, "LegFront", MeshShape.Cylinder, s, new Vector3(0.72f, -0.7f, 0.05f), new Vector3(0.07f, 0.7f, 0.07f), new Vector3(0, 20, 50));
        Pair(rig, "LegMid", MeshShape.Cylinder, s, new Vector3(0.8f, -0.7f, 0.4f), new Vector3(0.07f, 0.7f, 0.07f), new Vector3(0, 0, 55));
        Pair(rig, "LegBack", MeshShape.Cylinder, s, new Vector3(0.72f, -0.7f, 0.75f), new Vector3(0.07f, 0.7f, 0.07f), new Vector3(0, -20, 50));
        // The negative turn about X leans the point forwards, towards the head.
        Add(rig, "Stinger", MeshShape.Cone, g, new Vector3(0, 0.18f, 0.7f), new Vector3(0.14f, 0.6f, 0.14f), new Vector3(-30, 0, 0), g.Darker(0.3f));
    }

    /// <summary>Where on a style's body another part can grow from: the top and front of its head, its back, its flank (the +X side).</summary>
    private sealed record Anchors(Vector3 HeadTop, Vector3 HeadFront, Vector3 Back, Vector3 Flank)
    {
        /// <summary>
        /// These points are fixed by hand against the body methods, in the same rig space, so a
        /// change to a body's proportions needs its row checked. The brute's head reaches Y 0.76
        /// and its HeadTop is 0.72, a little inside, so that added parts have no gap beneath them.
        /// The last row serves the crawler and any unknown style, matching the default in Build.
        /// </summary>
        public static Anchors Of(string style) => style switch
        {
            "brute" => new(new(0, 0.72f, -0.3f), new(0, 0.52f, -0.48f), new(0, 0.5f, 0.4f), new(0.5f, 0.1f, 0.05f)),
            "spindly" => new(new(0, 1.2f, -0.05f), new(0, 1.0f, -0.13f), new(0, 0.6f, 0.08f), new(0.13f, 0.35f, 0)),
            "winged" => new(new(0, 0.94f, -0.1f), new(0, 0.8f, -0.26f), new(0, 0.5f, 0.16f), new(0.2f, 0.2f, 0)),
            "serpent" => new(new(0, 0.86f, -0.12f), new(0, 0.72f, -0.33f), new(0, 0.35f, 0.2f), new(0.5f, -0.62f, 0.1f)),
            "beast" => new(new(0, 0.46f, -0.26f), new(0, 0.28f, -0.48f), new(0, 0.28f, 0.5f), new(0.3f, -0.1f, 0.5f)),
            _ => new(new(0, -0.12f, -0.2f), new(0, -0.3f, -0.4f), new(0, -0.02f, 0.4f), new(0.62f, -0.42f, 0.4f)),
        };
    }

    /// <summary>What sets a style apart, worn by a fusion whose other parent has that style.</summary>
    private static void Signature(SceneObject root, SceneObject rig, string style, Anchors at, Color p, Color s, Color g, Color horn)
    {
        // Offsets here are relative to the anchors of the body being worn on, not of the style
        // being borrowed, which lets one set of numbers fit different bodies. No part name here
        // begins with "Eye", so the halo stays centred on the real eyes.
        switch (style)
        {
            case "crawler":
                Pair(rig, "Mandible", MeshShape.Cone, horn, at.HeadFront + new Vector3(0.12f, -0.08f, -0.08f), new Vector3(0.08f, 0.34f, 0.08f), new Vector3(-90, 0, 25));
                // One pair of legs stands for the crawler's three. On a brute the flank (0.5, 0.1,
                // 0.05) puts them at X 0.7 and -0.7, since Pair mirrors the anchor's X as well.
                Pair(rig, "CrawlLeg", MeshShape.Cylinder, s, at.Flank + new Vector3(0.2f, -0.1f, 0), new Vector3(0.07f, 0.6f, 0.07f), new Vector3(0, 0, 50));
                break;
            case "winged":
                var idle = root.GetComponent<FigureIdle>() ?? root.AddComponent<FigureIdle>();
                // Fills the same two fields as Winged. Build skips the monster's own style and
                // repeated parents, so one build sets them once.
                idle.wingLeft = WingOf(rig, "WingL", 1, s, g, at.Back).Transform;
                idle.wingRight = WingOf(rig, "WingR", -1, s, g, at.Back).Transform;
                break;
            case "serpent":
                // Placed below and behind the top of the head, so the flat hood shows around the
                // head without covering the face. On a brute that is (0, 0.44, -0.1).
                Add(rig, "Hood", MeshShape.Sphere, s, at.HeadTop + new Vector3(0, -0.28f, 0.2f), new Vector3(0.8f, 0.66f, 0.14f));
                break;
            case "beast":
                Add(rig, "Mane", MeshShape.Sphere, s, at.HeadTop + new Vector3(0, -0.22f, 0.18f), new Vector3(0.62f, 0.56f, 0.42f));
                break;
            case "spindly":
                Pair(rig, "Shard", MeshShape.Cone, g, at.Back + new Vector3(0.12f, 0.12f, 0), new Vector3(0.1f, 0.4f, 0.1f), new Vector3(20, 0, -35), g.Darker(0.3f));
                break;
            // Brute spikes, and also what any unrecognised parent name gives.
            default:
                Pair(rig, "Spike", MeshShape.Cone, g, at.Back + new Vector3(0.2f, 0.1f, 0), new Vector3(0.12f, 0.36f, 0.12f), new Vector3(30, 0, -15), g.Darker(0.5f));
                break;
        }
    }

    /// <summary>Pieces no monster style has; a fused monster wears one of its own.</summary>
    private static void Piece(SceneObject rig, int piece, Anchors at, Color p, Color s, Color g, Color horn)
    {
        // Wraps the number over five pieces, so 7 gives the crown. The number is zero or more
        // here, so the default stands for exactly 4. A sixth piece needs a larger divisor too.
        switch (piece % 5)
        {
            case 0:
                for (var i = 0; i < 3; i++)
                {
                    // Each spine is 0.12 further back, 0.06 lower and 0.06 shorter than the one
                    // before: lengths 0.34, 0.28 and 0.22, falling away from the head.
                    Add(rig, "OwnSpine" + i, MeshShape.Cone, horn, at.Back + new Vector3(0, 0.12f - (0.06f * i), (0.12f * i) - 0.12f), new Vector3(0.09f, 0.34f - (0.06f * i), 0.09f), new Vector3(25, 0, 0));
                }
                break;
            case 1:
                Pair(rig, "OwnTusk", MeshShape.Cone, horn, at.HeadFront + new Vector3(0.1f, -0.1f, -0.06f), new Vector3(0.07f, 0.3f, 0.07f), new Vector3(-60, 0, 15));
                break;
            case 2:
                for (var i = -1; i <= 1; i++)
                {
                    // The side points lean away from the middle by 25 degrees, as -i flips the
                    // angle with the side, and the middle one is taller.
                    Add(rig, "OwnCrown" + (i + 1), MeshShape.Cone, g, at.HeadTop + new Vector3(i * 0.09f, 0.1f, 0.02f), new Vector3(0.07f, i == 0 ? 0.3f : 0.22f, 0.07f), new Vector3(0, 0, -i * 25), g.Darker(0.4f));
                }
                break;
            case 3:
                Pair(rig, "OwnPlate", MeshShape.Cube, s, at.Flank + new Vector3(0.04f, 0.08f, 0), new Vector3(0.1f, 0.36f, 0.44f), new Vector3(0, 0, -15));
                break;
            default:
                // Thin in X and long in Z, so it stands along the spine as a fin. It gets the
                // darkened glow as plain colour and no emissive.
                Add(rig, "OwnSail", MeshShape.Cube, g.Darker(0.5f), at.Back + new Vector3(0, 0.22f, 0.02f), new Vector3(0.05f, 0.5f, 0.5f), new Vector3(-15, 0, 0));
                break;
        }
    }

    private static void Finish(SceneObject rig, Color glow)
    {
        // The component belongs on the rig's parent, so the rig must have one; the phase comes
        // from that parent's name.
        var idle = rig.Parent!.GetComponent<FigureIdle>() ?? rig.Parent!.AddComponent<FigureIdle>();
        idle.phase = FigureArt.Phase(rig.Parent!.Name);
        var eyes = new List<MeshRenderer>();
        foreach (var part in rig.SelfAndDescendants())
        {
            // Pivots and other objects without a renderer are passed over; their children are
            // still visited.
            if (part.GetComponent<MeshRenderer>() is not { } r)
            {
                continue;
            }
            r.Rim = RimBoost;
            if (part.Name.StartsWith("Eye", StringComparison.Ordinal))
            {
                r.Emissive = glow;
                eyes.Add(r);
            }
        }
        // Appends to the list, leaving any entries already there in place.
        idle.glowing.AddRange(eyes);
        // Without eyes the average would divide by zero and Max would throw on the empty list, so
        // a figure with none gets no halo.
        if (eyes.Count > 0)
        {
            // Averages local positions, which is valid because the eyes are direct children of the
            // rig, the same parent the halo gets.
            var mid = eyes.Aggregate(Vector3.Zero, (a, e) => a + e.Transform.LocalPosition) / eyes.Count;
            var spread = eyes.Max(e => MathF.Abs(e.Transform.LocalPosition.X - mid.X));
            // The halo sits 0.08 in front of the eyes and widens with their spacing. For the
            // brute, eyes at X 0.1 and -0.1 give a spread of 0.1, a centre of (0, 0.6, -0.58) and
            // a last argument of 0.54. Its name also begins with "Eye", but it is added after the
            // loop, so it is not counted as one.
            FigureArt.GlowSheet(rig, "EyeGlow", glow.WithAlpha(0.75f), mid + new Vector3(0, 0, -0.08f), 0.3f + (spread * 2.4f));
        }
    }
}
