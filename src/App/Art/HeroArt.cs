using System.Numerics;
using GravikonDx.Engine;
using static GravikonDx.Art.MeshParts;

namespace GravikonDx.Art;

/// <summary>
/// Humanoid heroes from primitives, about 2.2 units tall with the feet at y -0.95 and facing -Z
/// (the camera). Each silhouette has its own outline (see <see cref="ArtKinds.HeroSilhouettes"/>);
/// all share a chest emblem from the card, a belt in the device's colours, glowing eyes and
/// pulsing emissive lines. Small details are cubes, cones and cylinders: a sphere or a ring costs
/// the software renderer a hundred times the triangles of a cube, for a dot no one sees round. Legs hang from the rig; everything from the waist up hangs from
/// "Upper", which breathes.
/// </summary>
public static class HeroArt
{
    private static readonly Color Silver = Color.FromHex("#C9D1DC");
    private static readonly Color Joint = Color.FromHex("#2A3040");
    private static readonly Color DeviceWhite = Color.FromHex("#F1F3F8");
    private static readonly Color DeviceRed = Color.FromHex("#E02A36");
    private static readonly Color DeviceGold = Color.FromHex("#F2B705");
    private static readonly Color Navy = Color.FromHex("#18203A");

    private const float Armour = 0.45f;
    private const float Chrome = 0.9f;

    /// <summary>How deep a cape's curve runs, from its edges in front to its middle behind.</summary>
    private const float CapeDepth = 0.26f;

    public static void Build(SceneObject root, FigureLook look)
    {
        var silhouette = ArtKinds.HeroSilhouette(look.Style);
        var k = new Kit(root, look, silhouette);
        switch (silhouette)
        {
            case "speedster":
                Speedster(k);
                break;
            case "flyer":
                Flyer(k);
                break;
            case "mage":
                Mage(k);
                break;
            case "brawler":
                Brawler(k);
                break;
            case "beast":
                Beast(k);
                break;
            case "gunner":
                Gunner(k);
                break;
            case "regal":
                Regal(k);
                break;
            default:
                Knight(k);
                break;
        }
        if (look.Fused)
        {
            Ornaments(k);
        }
        // A fusion of two heroes: the signature of each parent whose outline it does not already wear, and a piece of its own.
        foreach (var parent in look.Wears.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(ArtKinds.HeroSilhouette).Distinct())
        {
            if (parent != silhouette)
            {
                Signature(k, parent);
            }
        }
        if (look.Own >= 0)
        {
            HeroPieces.Add(k.Upper, k.Rig, look.Own, k.P, k.S, k.G, k.W, k.Glowing);
        }
    }

    /// <summary>Broad, with domed pauldrons, a tower shield on the left arm and a tall plume.</summary>
    private static void Knight(Kit k)
    {
        k.Body(width: 1.1f, fist: 0.17f);
        Pair(k.Upper, "Pauldron", MeshShape.Sphere, k.P, new Vector3(0.52f * k.W, 0.76f, 0), new Vector3(0.44f, 0.32f, 0.44f)).Metal(Armour);
        k.Head(MeshShape.Cube, new Vector3(0.27f, 0.3f, 0.28f));
        k.Line("VisorSlit", new Vector2(-0.11f, 0.97f), new Vector2(0.11f, 0.97f), -0.145f, 0.045f);
        k.Line("VisorBar", new Vector2(0, 0.97f), new Vector2(0, 0.86f), -0.145f, 0.04f);
        k.EyeGlow(0.97f, -0.16f, 0.32f);
        Add(k.Upper, "Plume", MeshShape.Cone, k.P, new Vector3(0, 1.2f, 0.06f), new Vector3(0.07f, 0.44f, 0.4f), new Vector3(-12, 0, 0)).Metal(Armour);
        Shield(k);
    }

    /// <summary>A tower shield strapped to the left forearm.</summary>
    private static void Shield(Kit k)
    {
        var shield = Add(k.Upper, "Shield", MeshShape.Cube, k.S, new Vector3(0.62f * k.W, 0.2f, -0.17f), new Vector3(0.4f, 0.92f, 0.07f), new Vector3(0, 14, 0));
        shield.Metal = Chrome;
        k.Line("ShieldStripe", new Vector2(0.62f * k.W, 0.58f), new Vector2(0.62f * k.W, -0.18f), -0.22f, 0.06f);
    }

    /// <summary>What sets an outline apart, worn by a fusion whose other parent has that outline.</summary>
    private static void Signature(Kit k, string silhouette)
    {
        switch (silhouette)
        {
            case "speedster":
                Fins(k);
                break;
            case "flyer":
                if (k.Idle.wingLeft is null)
                {
                    // Worn by another outline, shorter: the wings of a flyer alone would take over its look.
                    k.Idle.wingLeft = Wing(k, "WingL", 1, 0.6f);
                    k.Idle.wingRight = Wing(k, "WingR", -1, 0.6f);
                }
                break;
            case "mage":
                Staff(k);
                break;
            case "brawler":
                Horns(k);
                break;
            case "beast":
                Tail(k);
                break;
            case "gunner":
                Cannon(k);
                break;
            case "regal":
                Crown(k);
                break;
            default:
                Shield(k);
                break;
        }
    }

    /// <summary>Slim and long-limbed, a swept helmet with fins raked back, heel fins.</summary>
    private static void Speedster(Kit k)
    {
        k.Body(width: 0.8f, fist: 0.14f, reach: 0.1f);
        Add(k.Upper, "Head", MeshShape.Capsule, k.S, new Vector3(0, 0.96f, 0.04f), new Vector3(0.24f, 0.4f, 0.26f), new Vector3(62, 0, 0)).Metal(Chrome);
        k.Line("Visor", new Vector2(-0.13f, 0.95f), new Vector2(0.13f, 0.95f), -0.13f, 0.05f);
        k.EyeGlow(0.95f, -0.15f, 0.3f);
        Fins(k);
    }

    private static void Fins(Kit k)
    {
        Pair(k.Upper, "Fin", MeshShape.Cone, k.P, new Vector3(0.1f, 1.04f, 0.06f), new Vector3(0.05f, 0.62f, 0.2f), new Vector3(-60, 0, -38)).Metal(Armour);
        Pair(k.Upper, "ShoulderFin", MeshShape.Cone, k.P, new Vector3(0.42f * k.W, 0.84f, 0.05f), new Vector3(0.05f, 0.42f, 0.14f), new Vector3(-30, 0, -55)).Metal(Armour);
        Pair(k.Rig, "HeelFin", MeshShape.Cone, k.P, new Vector3(0.26f * k.W, -0.8f, 0.08f), new Vector3(0.04f, 0.38f, 0.12f), new Vector3(-40, 0, -50)).Metal(Armour);
    }

    /// <summary>Wide swept wings from the back, a crested head with a V visor.</summary>
    private static void Flyer(Kit k)
    {
        k.Body(width: 0.92f, fist: 0.15f);
        k.Head(MeshShape.Sphere, new Vector3(0.27f, 0.31f, 0.28f));
        k.Line("VisorL", new Vector2(0.12f, 1.0f), new Vector2(0, 0.93f), -0.135f, 0.045f);
        k.Line("VisorR", new Vector2(-0.12f, 1.0f), new Vector2(0, 0.93f), -0.135f, 0.045f);
        k.EyeGlow(0.96f, -0.15f, 0.3f);
        Add(k.Upper, "Crest", MeshShape.Cone, k.P, new Vector3(0, 1.16f, 0.06f), new Vector3(0.06f, 0.3f, 0.3f), new Vector3(-35, 0, 0)).Metal(Armour);
        k.Idle.wingLeft = Wing(k, "WingL", 1);
        k.Idle.wingRight = Wing(k, "WingR", -1);
    }

    private static Transform Wing(Kit k, string name, float side, float span = 1f)
    {
        var pivot = Pivot(k.Upper, name, new Vector3(side * 0.2f, 0.68f, 0.22f), new Vector3(0, side * -12, 0));
        pivot.Transform.LocalScale = new Vector3(span);
        Bar(pivot, "Feather", k.P, Vector2.Zero, new Vector2(side * 1.15f, 0.6f), 0, 0.34f, 0.04f).Metal(Armour);
        Bar(pivot, "Pinion", k.S, new Vector2(0, -0.1f), new Vector2(side * 0.95f, -0.05f), 0.02f, 0.26f, 0.035f).Metal(Chrome);
        if (span >= 1f)
        {
            Bar(pivot, "Quill", k.S, new Vector2(0, -0.2f), new Vector2(side * 0.7f, -0.5f), 0.03f, 0.2f, 0.03f).Metal(Chrome);
        }
        k.Glowing(Bar(pivot, "Edge", k.G, new Vector2(0, 0.14f), new Vector2(side * 1.2f, 0.72f), -0.03f, 0.05f, 0.05f, k.G));
        return pivot.Transform;
    }

    /// <summary>A robe to the boots, a cape, a pointed hood and a staff with a glowing orb.</summary>
    private static void Mage(Kit k)
    {
        k.Body(width: 0.88f, fist: 0.14f);
        Add(k.Rig, "Robe", MeshShape.Cone, k.P.Darker(0.2f), new Vector3(0, -0.44f, 0.02f), new Vector3(0.78f, 0.92f, 0.55f), new Vector3(0, 0, 180));
        Add(k.Upper, "Head", MeshShape.Sphere, k.S, new Vector3(0, 0.93f, 0), new Vector3(0.26f, 0.3f, 0.27f)).Metal(Chrome);
        Add(k.Upper, "Hood", MeshShape.Cone, k.P.Darker(0.35f), new Vector3(0, 1.1f, 0.05f), new Vector3(0.42f, 0.62f, 0.4f), new Vector3(-8, 0, 0));
        Pair(k.Upper, "Eye", MeshShape.Cube, k.G, new Vector3(0.06f, 0.95f, -0.12f), new Vector3(0.06f), new Vector3(0, 0, 45), k.G);
        k.EyeGlow(0.95f, -0.16f, 0.26f);
        Staff(k);
        k.Idle.cape = Cape(k, 0.82f, 1.6f, k.P.Darker(0.3f));
    }

    /// <summary>A staff in the right hand, a glowing orb in its cradle.</summary>
    private static void Staff(Kit k)
    {
        var staff = Pivot(k.Upper, "Staff", new Vector3(-0.52f * k.W, 0.1f, -0.05f), new Vector3(0, 0, -4));
        Add(staff, "Shaft", MeshShape.Cylinder, Joint, Vector3.Zero, new Vector3(0.05f, 2.05f, 0.05f)).Metal(Chrome);
        Add(staff, "Cradle", MeshShape.Cone, DeviceGold, new Vector3(0, 0.94f, 0), new Vector3(0.16f, 0.14f, 0.16f), new Vector3(0, 0, 180)).Metal(Chrome);
        k.Glowing(Add(staff, "Orb", MeshShape.Sphere, k.G, new Vector3(0, 1.06f, 0), new Vector3(0.15f), emissive: k.G));
        FigureArt.GlowSheet(staff, "OrbGlow", k.G.WithAlpha(0.7f), new Vector3(0, 1.06f, -0.1f), 0.6f);
    }

    /// <summary>Hangs from a pivot behind the shoulders, so it swings from there.</summary>
    private static Transform Cape(Kit k, float width, float length, Color color)
    {
        var pivot = Pivot(k.Upper, "Cape", new Vector3(0, 0.8f, 0.2f), new Vector3(6, 0, 0));
        // The cloth and its hem read apart from the armour they hang behind.
        color = ColourDifference.ApartFrom(k.P, color, k.S.Darker(0.35f), Navy, k.P.Darker(0.65f), DeviceWhite);
        // Curved cloth with its thickness (sculpted in the box's depth); the hem follows the same curve.
        Add(pivot, "Cloth", MeshShape.Cube, color, new Vector3(0, -length / 2, 0), new Vector3(width, length, CapeDepth));
        Add(pivot, "Hem", MeshShape.Cube, Trim(k, color), new Vector3(0, -length + 0.05f, -0.008f), new Vector3(width, 0.12f, CapeDepth + 0.02f)).Metal(Chrome);
        return pivot.Transform;
    }

    /// <summary>Very broad, with huge fists, a low wide head and horns curving out.</summary>
    private static void Brawler(Kit k)
    {
        k.Body(width: 1.3f, fist: 0.34f, guard: 1.5f);
        Add(k.Upper, "Collar", MeshShape.Cube, k.P, new Vector3(0, 0.76f, 0.02f), new Vector3(0.78f * k.W, 0.14f, 0.4f)).Metal(Armour);
        k.Head(MeshShape.Sphere, new Vector3(0.36f, 0.26f, 0.3f), y: 0.9f);
        Pair(k.Upper, "Brow", MeshShape.Cube, k.G.Darker(0.3f), new Vector3(0.07f, 0.92f, -0.13f), new Vector3(0.1f, 0.045f, 0.06f), new Vector3(0, 0, 18), k.G);
        k.EyeGlow(0.92f, -0.16f, 0.3f);
        Horns(k);
        Pair(k.Upper, "Knuckle", MeshShape.Cube, k.G.Darker(0.3f), new Vector3(0.49f * k.W, -0.12f, -0.24f), new Vector3(0.22f, 0.06f, 0.06f), emissive: k.G);
    }

    private static void Horns(Kit k) =>
        Pair(k.Upper, "Horn", MeshShape.Cone, DeviceWhite, new Vector3(0.26f, 1.06f, 0.02f), new Vector3(0.12f, 0.42f, 0.12f), new Vector3(0, 0, -52)).Metal(Chrome);

    /// <summary>Pointed ears, a snout, a mane collar, claws and a long tail curling out to one side.</summary>
    private static void Beast(Kit k)
    {
        k.Body(width: 1f, fist: 0.15f);
        Add(k.Upper, "Mane", MeshShape.Cylinder, k.S, new Vector3(0, 0.8f, 0.02f), new Vector3(0.62f, 0.14f, 0.5f)).Metal(Chrome);
        k.Head(MeshShape.Sphere, new Vector3(0.28f, 0.28f, 0.3f));
        Add(k.Upper, "Snout", MeshShape.Cone, k.P, new Vector3(0, 0.9f, -0.2f), new Vector3(0.14f, 0.22f, 0.14f), new Vector3(-90, 0, 0)).Metal(Armour);
        Pair(k.Upper, "Eye", MeshShape.Cube, k.G.Darker(0.3f), new Vector3(0.075f, 0.99f, -0.125f), new Vector3(0.09f, 0.04f, 0.05f), new Vector3(0, 0, 20), k.G);
        k.EyeGlow(0.99f, -0.16f, 0.28f);
        Pair(k.Upper, "Ear", MeshShape.Cone, k.P, new Vector3(0.13f, 1.19f, 0.02f), new Vector3(0.11f, 0.34f, 0.08f), new Vector3(0, 0, -16)).Metal(Armour);
        Pair(k.Upper, "Claw", MeshShape.Cone, k.G, new Vector3(0.5f * k.W, -0.28f, -0.04f), new Vector3(0.07f, 0.22f, 0.07f), new Vector3(0, 0, 180), k.G.Darker(0.4f));
        Tail(k);
    }

    /// <summary>A long tail from the small of the back, curling out to one side.</summary>
    private static void Tail(Kit k)
    {
        var tail = Pivot(k.Rig, "Tail", new Vector3(0, -0.06f, 0.04f));
        Bar(tail, "TailBase", k.P, Vector2.Zero, new Vector2(-0.55f, -0.5f), 0.12f, 0.17f, 0.17f, shape: MeshShape.Capsule).Metal(Armour);
        Bar(tail, "TailMid", k.S, new Vector2(-0.52f, -0.48f), new Vector2(-0.98f, -0.26f), 0.16f, 0.14f, 0.14f, shape: MeshShape.Capsule).Metal(Chrome);
        k.Glowing(Bar(tail, "TailTip", k.G, new Vector2(-0.95f, -0.27f), new Vector2(-1.12f, 0.08f), 0.16f, 0.13f, 0.13f, k.G, MeshShape.Cone));
        k.Idle.tail = tail.Transform;
    }

    /// <summary>A backpack with a cannon over the right shoulder, a blaster on the left arm and a mono-eye.</summary>
    private static void Gunner(Kit k)
    {
        k.Body(width: 1f, fist: 0.16f);
        Add(k.Upper, "Head", MeshShape.Cylinder, k.S, new Vector3(0, 0.95f, 0), new Vector3(0.28f, 0.3f, 0.28f)).Metal(Chrome);
        Add(k.Upper, "Lens", MeshShape.Sphere, k.G, new Vector3(0, 0.96f, -0.13f), new Vector3(0.11f), emissive: k.G);
        k.EyeGlow(0.96f, -0.17f, 0.3f);
        Add(k.Upper, "Antenna", MeshShape.Cylinder, Silver, new Vector3(0.16f, 1.2f, 0.02f), new Vector3(0.03f, 0.3f, 0.03f), new Vector3(0, 0, -12)).Metal(Chrome);
        Cannon(k);
        var blaster = Pivot(k.Upper, "Blaster", new Vector3(0.5f * k.W, 0.06f, -0.06f), new Vector3(-28, 0, 6));
        Add(blaster, "Body", MeshShape.Cylinder, k.P, new Vector3(0, -0.1f, 0), new Vector3(0.24f, 0.56f, 0.24f)).Metal(Armour);
        k.Glowing(Add(blaster, "Core", MeshShape.Sphere, k.G, new Vector3(0, -0.4f, 0), new Vector3(0.14f), emissive: k.G));
    }

    /// <summary>A cannon over the right shoulder, out of a backpack.</summary>
    private static void Cannon(Kit k)
    {
        if (k.Upper.Find("Pack") is null)
        {
            Add(k.Upper, "Pack", MeshShape.Cube, k.P.Darker(0.25f), new Vector3(0, 0.52f, 0.27f), new Vector3(0.5f, 0.52f, 0.24f)).Metal(Armour);
        }
        var cannon = Pivot(k.Upper, "Cannon", new Vector3(-0.2f, 0.78f, 0.28f), new Vector3(-20, 0, 22));
        Add(cannon, "Barrel", MeshShape.Cylinder, k.S, new Vector3(0, 0.3f, 0), new Vector3(0.17f, 0.82f, 0.17f)).Metal(Chrome);
        k.Glowing(Add(cannon, "Muzzle", MeshShape.Cylinder, k.G, new Vector3(0, 0.72f, 0), new Vector3(0.22f, 0.06f, 0.22f), emissive: k.G));
    }

    /// <summary>A crown, a high collar, ornate pauldrons and a cape to the floor: the fused form's own outline.</summary>
    private static void Regal(Kit k)
    {
        k.Body(width: 1.08f, fist: 0.16f);
        Pair(k.Upper, "Pauldron", MeshShape.Sphere, k.P, new Vector3(0.5f * k.W, 0.77f, 0), new Vector3(0.4f, 0.28f, 0.4f)).Metal(Armour);
        Pair(k.Upper, "Collar", MeshShape.Cube, k.P.Darker(0.15f), new Vector3(0.21f, 0.96f, 0.1f), new Vector3(0.15f, 0.3f, 0.04f), new Vector3(0, 25, -32)).Metal(Armour);
        k.Head(MeshShape.Sphere, new Vector3(0.27f, 0.31f, 0.28f));
        k.Line("Visor", new Vector2(-0.11f, 0.95f), new Vector2(0.11f, 0.95f), -0.135f, 0.055f);
        k.EyeGlow(0.95f, -0.16f, 0.32f);
        Crown(k);
        k.Idle.cape = Cape(k, 1.1f, 1.72f, k.S.Darker(0.15f));
    }

    private static void Crown(Kit k)
    {
        var crown = Pivot(k.Upper, "Crown", new Vector3(0, 1.1f, 0));
        Add(crown, "Band", MeshShape.Cylinder, DeviceGold, Vector3.Zero, new Vector3(0.3f, 0.08f, 0.3f)).Metal(Chrome);
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 0.1f;
            Add(crown, "Spire" + i, MeshShape.Cone, DeviceGold, new Vector3(x, 0.12f - (Math.Abs(i - 1) * 0.04f), -0.06f), new Vector3(0.07f, 0.24f - (Math.Abs(i - 1) * 0.06f), 0.07f),
                new Vector3(0, 0, -x * 120)).Metal(Chrome);
        }
        k.Glowing(Add(crown, "Gem", MeshShape.Cube, k.G, new Vector3(0, 0.03f, -0.15f), new Vector3(0.07f), new Vector3(0, 0, 45), k.G));
    }

    /// <summary>The fused results' extras: a halo behind the head, glowing pauldron trims and a ring round the emblem.</summary>
    private static void Ornaments(Kit k)
    {
        var halo = Add(k.Upper, "Halo", MeshShape.Plane, k.G.WithAlpha(0.9f), new Vector3(0, 1.0f, 0.24f), new Vector3(0.78f, 1, 0.78f), new Vector3(90, 0, 0), mode: RenderMode.Additive);
        halo.Texture = EffectArt.Ring;
        var ring = Add(k.Upper, "EmblemRing", MeshShape.Plane, DeviceGold, new Vector3(0, 0.5f, -0.19f), new Vector3(0.36f, 1, 0.36f), new Vector3(90, 0, 0), mode: RenderMode.Additive);
        ring.Texture = EffectArt.Ring;
        var trim = Trim(k);
        k.Glowing(Bar(k.Upper, "TrimL", trim, new Vector2(0.22f * k.W, 0.86f), new Vector2(0.62f * k.W, 0.72f), -0.2f, 0.04f, 0.04f, trim.Darker(0.3f)));
        k.Glowing(Bar(k.Upper, "TrimR", trim, new Vector2(-0.22f * k.W, 0.86f), new Vector2(-0.62f * k.W, 0.72f), -0.2f, 0.04f, 0.04f, trim.Darker(0.3f)));
    }

    /// <summary>The device's gold, unless the body (or the cloth it edges) is too near it to tell apart.</summary>
    private static Color Trim(Kit k, Color? cloth = null)
    {
        foreach (var c in new[] { DeviceGold, DeviceWhite, DeviceRed, Navy })
        {
            if (ColourDifference.Between(k.P, c) >= ColourDifference.Readable && (cloth is not { } under || ColourDifference.Between(under, c) >= ColourDifference.Readable))
            {
                return c;
            }
        }
        return DeviceWhite;
    }

    private static MeshRenderer Metal(this MeshRenderer r, float metal)
    {
        r.Metal = metal;
        return r;
    }

    private static void Metal(this (MeshRenderer L, MeshRenderer R) pair, float metal)
    {
        pair.L.Metal = metal;
        pair.R.Metal = metal;
    }

    /// <summary>What every silhouette shares while it is built: the rig, the breathing upper body, the palette.</summary>
    private sealed class Kit
    {
        public Kit(SceneObject root, FigureLook look, string silhouette)
        {
            Look = look;
            P = look.Primary;
            S = look.Secondary == look.Primary ? Silver : look.Secondary;
            G = look.Glow;
            Rig = FigureArt.Rig(root, look.Fused ? FigureArt.FusedScale : 1f, silhouette is "brawler" or "knight" ? 1.5f : 1.25f);
            Upper = Pivot(Rig, "Upper");
            Idle = root.AddComponent<FigureIdle>();
            Idle.upper = Upper.Transform;
            Idle.phase = FigureArt.Phase(look.Name);
        }

        public FigureLook Look { get; }

        public SceneObject Rig { get; }

        public SceneObject Upper { get; }

        public FigureIdle Idle { get; }

        public Color P { get; }

        public Color S { get; }

        public Color G { get; }

        public float W { get; private set; } = 1f;

        /// <summary>Legs, waist, belt, chest with its emblem and glow lines, shoulders and arms.</summary>
        public void Body(float width, float fist, float reach = 0f, float guard = 1f)
        {
            W = width;
            var w = width;
            // Legs apart in a heroic stance: silver thighs, armoured shins in the primary colour, wedge boots.
            Pair(Rig, "Thigh", MeshShape.Cylinder, S, new Vector3(0.17f * w, -0.36f, 0), new Vector3(0.21f * w, 0.5f, 0.22f), new Vector3(0, 0, 5)).Metal(Chrome);
            Pair(Rig, "Shin", MeshShape.Cube, P, new Vector3(0.21f * w, -0.68f, -0.01f), new Vector3(0.23f * w, 0.4f, 0.26f), new Vector3(0, 0, 5)).Metal(Armour);
            Pair(Rig, "Boot", MeshShape.Cube, S, new Vector3(0.22f * w, -0.89f, -0.06f), new Vector3(0.25f * w, 0.12f, 0.4f), new Vector3(0, 0, 5)).Metal(Chrome);
            // A V-taper: a broad chest over a narrow dark waist and a belt in the device's white, gold and red.
            Add(Upper, "Waist", MeshShape.Cube, Joint, new Vector3(0, 0.14f, 0), new Vector3(0.36f * w, 0.3f, 0.24f));
            Add(Upper, "Belt", MeshShape.Cube, DeviceWhite, new Vector3(0, -0.04f, -0.005f), new Vector3(0.46f * w, 0.13f, 0.28f)).Metal(Chrome * 0.6f);
            Add(Upper, "Buckle", MeshShape.Cube, DeviceGold, new Vector3(0, -0.04f, -0.15f), new Vector3(0.2f, 0.15f, 0.04f)).Metal(Chrome);
            Glowing(Add(Upper, "BuckleGem", MeshShape.Cube, DeviceRed, new Vector3(0, -0.04f, -0.17f), new Vector3(0.07f, 0.07f, 0.03f), new Vector3(0, 0, 45), DeviceRed.Darker(0.4f)));
            // The chest's mesh carries the neck the head sits on (see FigureSculpt), so no head hovers over its collar.
            Add(Upper, "Chest", MeshShape.Cube, P, new Vector3(0, 0.5f, 0), new Vector3(0.62f * w, 0.42f, 0.34f)).Metal(Armour);
            Add(Upper, "EmblemPlate", MeshShape.Cylinder, Joint, new Vector3(0, 0.5f, -0.165f), new Vector3(0.24f, 0.03f, 0.24f), new Vector3(90, 0, 0)).Metal(Chrome);
            FigureArt.Emblem(Upper, Look.Emblem, G, new Vector3(0, 0.5f, -0.185f), 0.22f);
            Line("ChestLineL", new Vector2(0.28f * w, 0.68f), new Vector2(0.13f, 0.52f), -0.175f, 0.03f);
            Line("ChestLineR", new Vector2(-0.28f * w, 0.68f), new Vector2(-0.13f, 0.52f), -0.175f, 0.03f);
            // Shoulder plates sloping out over the arms; forearm guards in the primary colour.
            Pair(Upper, "Shoulder", MeshShape.Cube, P, new Vector3(0.42f * w, 0.74f, 0), new Vector3(0.34f, 0.13f, 0.36f), new Vector3(0, 0, -22)).Metal(Armour);
            Pair(Upper, "Arm", MeshShape.Capsule, S, new Vector3(0.44f * w, 0.46f - (reach / 2), 0), new Vector3(0.15f * w, 0.42f + reach, 0.16f), new Vector3(0, 0, 6)).Metal(Chrome);
            Pair(Upper, "Guard", MeshShape.Cube, P, new Vector3(0.47f * w, 0.13f - reach, -0.01f), new Vector3(0.2f * w * guard, 0.3f, 0.21f * guard), new Vector3(0, 0, 6)).Metal(Armour);
            Pair(Upper, "Fist", MeshShape.Sphere, Joint, new Vector3(0.49f * w, -0.07f - reach - ((fist - 0.16f) * 0.5f), -0.02f), new Vector3(fist * w)).Metal(0.3f);
        }

        public void Head(MeshShape shape, Vector3 size, float y = 0.94f) =>
            Add(Upper, "Head", shape, S, new Vector3(0, y, 0), size).Metal(Chrome);

        /// <summary>A glowing bar on the upper body, in the glow colour; it pulses with the others.</summary>
        public void Line(string name, Vector2 from, Vector2 to, float z, float width) =>
            Glowing(Bar(Upper, name, G.Darker(0.2f), from, to, z, width, 0.03f, G));

        public void EyeGlow(float y, float z, float size) => FigureArt.GlowSheet(Upper, "EyeGlow", G.WithAlpha(0.55f), new Vector3(0, y, z), size);

        public MeshRenderer Glowing(MeshRenderer r)
        {
            Idle.glowing.Add(r);
            return r;
        }
    }
}
