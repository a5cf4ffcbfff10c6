using System.Numerics;
using GravikonDx.Engine;
using static GravikonDx.Art.MeshParts;

namespace GravikonDx.Art;

/// <summary>
/// Monsters from primitives, about as tall as a hero and facing -Z: dark bodies with emissive eyes
/// and one acid accent. Each style has its own silhouette: brute, spindly, winged, serpent, beast, crawler.
/// </summary>
public static class MonsterArt
{
    public static void Build(SceneObject root, FigureLook look)
    {
        var style = string.IsNullOrEmpty(look.Style) ? ArtKinds.MonsterStyles[look.Name.Length % ArtKinds.MonsterStyles.Count] : look.Style;
        var p = look.Primary.Lighter(0.12f);
        var s = look.Secondary;
        var g = look.Glow;
        var horn = Color.FromHex("#E8E0D0");
        switch (style)
        {
            case "brute":
                Add(root, "Body", MeshShape.Sphere, p, new Vector3(0, 0.15f, 0.05f), new Vector3(1.2f, 1.2f, 0.9f));
                Add(root, "Belly", MeshShape.Sphere, s, new Vector3(0, 0.0f, -0.3f), new Vector3(0.7f, 0.75f, 0.4f));
                Add(root, "Head", MeshShape.Sphere, s, new Vector3(0, 0.62f, -0.38f), new Vector3(0.46f, 0.4f, 0.44f));
                Pair(root, "Eye", MeshShape.Sphere, g, new Vector3(0.1f, 0.66f, -0.58f), new Vector3(0.09f), emissive: g);
                Pair(root, "Horn", MeshShape.Cone, horn, new Vector3(0.26f, 0.92f, -0.3f), new Vector3(0.12f, 0.42f, 0.12f), new Vector3(-10, 0, -40));
                Pair(root, "Arm", MeshShape.Capsule, s, new Vector3(0.68f, 0.0f, -0.1f), new Vector3(0.34f, 0.95f, 0.36f), new Vector3(0, 0, -12));
                Pair(root, "Claw", MeshShape.Cone, g, new Vector3(0.76f, -0.56f, -0.18f), new Vector3(0.16f, 0.26f, 0.16f), new Vector3(0, 0, 180), g.Darker(0.3f));
                Pair(root, "Leg", MeshShape.Cylinder, p.Darker(0.2f), new Vector3(0.3f, -0.72f, 0.05f), new Vector3(0.34f, 0.48f, 0.36f));
                Pair(root, "Spike", MeshShape.Cone, g, new Vector3(0.22f, 0.8f, 0.4f), new Vector3(0.12f, 0.36f, 0.12f), new Vector3(30, 0, -15), g.Darker(0.5f));
                break;
            case "spindly":
                Pair(root, "Leg", MeshShape.Cylinder, p, new Vector3(0.22f, -0.5f, 0), new Vector3(0.08f, 0.95f, 0.08f), new Vector3(0, 0, 10));
                Add(root, "Body", MeshShape.Capsule, p, new Vector3(0, 0.3f, 0), new Vector3(0.34f, 0.95f, 0.26f));
                Add(root, "Ribs", MeshShape.Torus, g, new Vector3(0, 0.38f, 0), new Vector3(0.36f, 0.06f, 0.3f), emissive: g.Darker(0.3f));
                Add(root, "Head", MeshShape.Cone, s, new Vector3(0, 0.98f, -0.05f), new Vector3(0.3f, 0.5f, 0.3f), new Vector3(-15, 0, 180));
                Pair(root, "Eye", MeshShape.Sphere, g, new Vector3(0.07f, 0.98f, -0.16f), new Vector3(0.07f), emissive: g);
                Add(root, "Crest", MeshShape.Cone, horn, new Vector3(0, 1.22f, 0.05f), new Vector3(0.08f, 0.4f, 0.08f), new Vector3(25, 0, 0));
                Pair(root, "Arm", MeshShape.Cylinder, p, new Vector3(0.36f, 0.3f, -0.05f), new Vector3(0.06f, 1.0f, 0.06f), new Vector3(0, 0, -22));
                Pair(root, "Claw", MeshShape.Cone, g, new Vector3(0.54f, -0.18f, -0.08f), new Vector3(0.09f, 0.3f, 0.09f), new Vector3(0, 0, 160), g.Darker(0.3f));
                break;
            case "winged":
                Add(root, "Body", MeshShape.Capsule, p, new Vector3(0, 0.2f, 0), new Vector3(0.5f, 1.0f, 0.4f));
                Add(root, "Head", MeshShape.Sphere, s, new Vector3(0, 0.82f, -0.1f), new Vector3(0.36f, 0.32f, 0.4f));
                Add(root, "Beak", MeshShape.Cone, horn, new Vector3(0, 0.78f, -0.34f), new Vector3(0.12f, 0.26f, 0.12f), new Vector3(-90, 0, 0));
                Pair(root, "Eye", MeshShape.Sphere, g, new Vector3(0.1f, 0.88f, -0.24f), new Vector3(0.07f), emissive: g);
                Pair(root, "Horn", MeshShape.Cone, horn, new Vector3(0.14f, 1.04f, 0), new Vector3(0.07f, 0.3f, 0.07f), new Vector3(20, 0, -30));
                Pair(root, "Wing", MeshShape.Cube, s, new Vector3(0.72f, 0.5f, 0.2f), new Vector3(1.1f, 0.7f, 0.04f), new Vector3(0, 15, 28));
                Pair(root, "WingEdge", MeshShape.Cube, g, new Vector3(0.76f, 0.82f, 0.2f), new Vector3(1.12f, 0.05f, 0.05f), new Vector3(0, 15, 28), g);
                Pair(root, "Leg", MeshShape.Capsule, p.Darker(0.2f), new Vector3(0.16f, -0.6f, 0), new Vector3(0.16f, 0.7f, 0.18f));
                Add(root, "Tail", MeshShape.Cone, p, new Vector3(0, -0.3f, 0.5f), new Vector3(0.18f, 0.8f, 0.18f), new Vector3(-120, 0, 0));
                break;
            case "serpent":
                Add(root, "CoilLow", MeshShape.Torus, p, new Vector3(0, -0.82f, 0.1f), new Vector3(1.2f, 0.34f, 1.0f));
                Add(root, "CoilHigh", MeshShape.Torus, s, new Vector3(0, -0.55f, 0.1f), new Vector3(0.9f, 0.3f, 0.75f));
                Add(root, "Neck", MeshShape.Capsule, p, new Vector3(0, 0.05f, 0.1f), new Vector3(0.32f, 1.2f, 0.32f), new Vector3(-8, 0, 0));
                Add(root, "Hood", MeshShape.Sphere, s, new Vector3(0, 0.62f, 0.14f), new Vector3(0.9f, 0.75f, 0.12f));
                Add(root, "HoodGlow", MeshShape.Torus, g, new Vector3(0, 0.62f, 0.1f), new Vector3(0.8f, 0.05f, 0.66f), new Vector3(90, 0, 0), g.Darker(0.3f));
                Add(root, "Head", MeshShape.Sphere, p, new Vector3(0, 0.78f, -0.14f), new Vector3(0.4f, 0.3f, 0.5f));
                Pair(root, "Eye", MeshShape.Sphere, g, new Vector3(0.12f, 0.84f, -0.34f), new Vector3(0.08f), emissive: g);
                Pair(root, "Fang", MeshShape.Cone, horn, new Vector3(0.08f, 0.62f, -0.36f), new Vector3(0.05f, 0.16f, 0.05f), new Vector3(0, 0, 180));
                break;
            case "beast":
                Add(root, "Body", MeshShape.Capsule, p, new Vector3(0, -0.15f, 0.2f), new Vector3(0.7f, 1.5f, 0.7f), new Vector3(75, 0, 0));
                Add(root, "Mane", MeshShape.Sphere, s, new Vector3(0, 0.22f, -0.35f), new Vector3(0.8f, 0.8f, 0.6f));
                Add(root, "Head", MeshShape.Sphere, p, new Vector3(0, 0.3f, -0.66f), new Vector3(0.42f, 0.38f, 0.5f));
                Add(root, "Jaw", MeshShape.Cube, s.Darker(0.2f), new Vector3(0, 0.12f, -0.84f), new Vector3(0.28f, 0.1f, 0.26f));
                Pair(root, "Eye", MeshShape.Sphere, g, new Vector3(0.12f, 0.38f, -0.88f), new Vector3(0.08f), emissive: g);
                Pair(root, "Horn", MeshShape.Cone, horn, new Vector3(0.2f, 0.66f, -0.55f), new Vector3(0.1f, 0.42f, 0.1f), new Vector3(-30, 0, -30));
                Pair(root, "Foreleg", MeshShape.Capsule, p.Darker(0.15f), new Vector3(0.28f, -0.62f, -0.3f), new Vector3(0.22f, 0.7f, 0.22f));
                Pair(root, "Hindleg", MeshShape.Capsule, p.Darker(0.15f), new Vector3(0.3f, -0.62f, 0.6f), new Vector3(0.24f, 0.7f, 0.24f));
                Add(root, "Spikes", MeshShape.Cone, g, new Vector3(0, 0.36f, 0.3f), new Vector3(0.16f, 0.4f, 0.16f), new Vector3(20, 0, 0), g.Darker(0.4f));
                Add(root, "Tail", MeshShape.Cone, s, new Vector3(0, 0.05f, 1.05f), new Vector3(0.14f, 0.8f, 0.14f), new Vector3(-50, 0, 0));
                break;
            default:
                Add(root, "Shell", MeshShape.Sphere, p, new Vector3(0, -0.35f, 0.1f), new Vector3(1.4f, 0.75f, 1.2f));
                Add(root, "Ridge", MeshShape.Cube, g, new Vector3(0, -0.0f, 0.1f), new Vector3(0.06f, 0.12f, 1.0f), emissive: g.Darker(0.3f));
                Add(root, "Head", MeshShape.Sphere, s, new Vector3(0, -0.3f, -0.55f), new Vector3(0.6f, 0.45f, 0.45f));
                Pair(root, "Eye", MeshShape.Sphere, g, new Vector3(0.14f, -0.2f, -0.74f), new Vector3(0.1f), emissive: g);
                Pair(root, "Mandible", MeshShape.Cone, horn, new Vector3(0.16f, -0.45f, -0.78f), new Vector3(0.08f, 0.34f, 0.08f), new Vector3(-90, 0, 25));
                Pair(root, "LegFront", MeshShape.Cylinder, s, new Vector3(0.72f, -0.62f, -0.25f), new Vector3(0.07f, 0.7f, 0.07f), new Vector3(0, 20, 50));
                Pair(root, "LegMid", MeshShape.Cylinder, s, new Vector3(0.8f, -0.62f, 0.1f), new Vector3(0.07f, 0.7f, 0.07f), new Vector3(0, 0, 55));
                Pair(root, "LegBack", MeshShape.Cylinder, s, new Vector3(0.72f, -0.62f, 0.45f), new Vector3(0.07f, 0.7f, 0.07f), new Vector3(0, -20, 50));
                Add(root, "Stinger", MeshShape.Cone, g, new Vector3(0, 0.3f, 0.6f), new Vector3(0.14f, 0.6f, 0.14f), new Vector3(-30, 0, 0), g.Darker(0.3f));
                break;
        }
    }
}
