using System.Numerics;
using GravikonDx.Engine;
using static GravikonDx.Art.MeshParts;

namespace GravikonDx.Art;

/// <summary>
/// Humanoid heroes from primitives, about 2.2 units tall with the feet at y -0.95 and facing -Z
/// (the camera). Styles change the silhouette: knight, titan, swift, mage, ranger.
/// </summary>
public static class HeroArt
{
    private static readonly Color Silver = Color.FromHex("#C9D1DC");
    private static readonly Color Joint = Color.FromHex("#2A3040");

    public static void Build(SceneObject root, FigureLook look)
    {
        var style = string.IsNullOrEmpty(look.Style) ? ArtKinds.HeroStyles[Math.Abs(look.Name.Length) % ArtKinds.HeroStyles.Count] : look.Style;
        var p = look.Primary;
        var s = look.Secondary == p ? Silver : look.Secondary;
        var g = look.Glow;
        var wide = style == "titan" ? 1.25f : style == "swift" ? 0.85f : 1f;
        // Legs apart in a heroic stance: silver thighs, armoured shins in the primary colour, wedge boots.
        Pair(root, "Thigh", MeshShape.Capsule, s, new Vector3(0.17f * wide, -0.36f, 0), new Vector3(0.21f * wide, 0.5f, 0.22f), new Vector3(0, 0, 5));
        Pair(root, "Shin", MeshShape.Cube, p, new Vector3(0.21f * wide, -0.68f, -0.01f), new Vector3(0.23f * wide, 0.4f, 0.26f), new Vector3(0, 0, 5));
        Pair(root, "Boot", MeshShape.Cube, s, new Vector3(0.22f * wide, -0.9f, -0.06f), new Vector3(0.25f * wide, 0.12f, 0.4f), new Vector3(0, 0, 5));
        // A V-taper: a broad chest over a narrow dark waist and a silver belt.
        Add(root, "Waist", MeshShape.Cube, Joint, new Vector3(0, 0.14f, 0), new Vector3(0.36f * wide, 0.3f, 0.24f));
        Add(root, "Belt", MeshShape.Cube, s, new Vector3(0, -0.04f, -0.005f), new Vector3(0.46f * wide, 0.13f, 0.28f));
        Add(root, "Chest", MeshShape.Cube, p, new Vector3(0, 0.5f, 0), new Vector3(0.62f * wide, 0.42f, 0.34f));
        Add(root, "Core", MeshShape.Sphere, g, new Vector3(0, 0.5f, -0.17f), new Vector3(0.17f, 0.17f, 0.1f), emissive: g);
        // Angular shoulder plates sloping out over the arms; forearm guards in the primary colour.
        var pad = style == "titan" ? new Vector3(0.42f, 0.16f, 0.42f) : new Vector3(0.34f, 0.13f, 0.36f);
        Pair(root, "Shoulder", MeshShape.Cube, p, new Vector3(0.42f * wide, 0.74f, 0), pad, new Vector3(0, 0, -22));
        Pair(root, "Arm", MeshShape.Capsule, s, new Vector3(0.44f * wide, 0.46f, 0), new Vector3(0.15f * wide, 0.42f, 0.16f), new Vector3(0, 0, 6));
        Pair(root, "Guard", MeshShape.Cube, p, new Vector3(0.47f * wide, 0.13f, -0.01f), new Vector3(0.2f * wide, 0.3f, 0.21f), new Vector3(0, 0, 6));
        Pair(root, "Fist", MeshShape.Sphere, Joint, new Vector3(0.49f * wide, -0.07f, -0.02f), new Vector3(0.16f * wide));
        Add(root, "Head", MeshShape.Sphere, s, new Vector3(0, 0.94f, 0), new Vector3(0.28f, 0.32f, 0.28f));
        Add(root, "Visor", MeshShape.Cube, g.Darker(0.3f), new Vector3(0, 0.95f, -0.11f), new Vector3(0.24f, 0.09f, 0.1f), new Vector3(0, 0, 0), g);
        switch (style)
        {
            case "knight":
                Add(root, "Crest", MeshShape.Cone, p, new Vector3(0, 1.16f, 0.03f), new Vector3(0.07f, 0.36f, 0.34f));
                break;
            case "titan":
                Pair(root, "Horn", MeshShape.Cone, g, new Vector3(0.12f, 1.1f, 0), new Vector3(0.08f, 0.24f, 0.08f), new Vector3(0, 0, -25), g.Darker(0.4f));
                break;
            case "swift":
                Pair(root, "Fin", MeshShape.Cone, p, new Vector3(0.1f, 1.1f, 0.06f), new Vector3(0.06f, 0.36f, 0.14f), new Vector3(-20, 0, -32));
                break;
            case "mage":
                Add(root, "Halo", MeshShape.Torus, g, new Vector3(0, 1.17f, 0.04f), new Vector3(0.36f, 0.06f, 0.36f), new Vector3(-15, 0, 0), g, RenderMode.Additive);
                Add(root, "Robe", MeshShape.Cone, p.Darker(0.25f), new Vector3(0, -0.4f, 0.02f), new Vector3(0.7f, 0.8f, 0.5f), new Vector3(0, 0, 180));
                break;
            default:
                Add(root, "Antenna", MeshShape.Cylinder, g, new Vector3(0.14f, 1.14f, 0), new Vector3(0.03f, 0.3f, 0.03f), new Vector3(0, 0, -18), g);
                Add(root, "Pauldron", MeshShape.Cube, s, new Vector3(-0.42f * wide, 0.82f, 0), new Vector3(0.3f, 0.1f, 0.3f), new Vector3(0, 0, 22));
                break;
        }
    }
}
