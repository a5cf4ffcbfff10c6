/*
 * Hangs one decorative piece on a hero figure, picked by number, by adding coloured primitive
 * shapes under the figure's existing objects. Add reduces the number to a switch case, the case
 * builds its shapes through the MeshParts helpers, and the metal value is then set on the
 * renderers they return. Nothing is kept between calls. The body has to be built first, because
 * the gauntlet case looks up fists that must already be there.
 */
using System.Numerics;
using GravikonDx.Engine;
using static GravikonDx.Art.MeshParts;

namespace GravikonDx.Art;

/// <summary>
/// Pieces no hero outline has, one of which a fused hero of two cards wears as its own: antlers,
/// shoulder spikes, dorsal fins, forearm blades, hip plates, thrusters, a scarf, knee spikes, layered
/// pauldrons, a head fin, spiked gauntlets, swept horns. Each grows out of the body where it stands
/// (the head, the shoulders, the back, the limbs), in the hero's upper-body units.
/// </summary>
public static class HeroPieces
{
    /// <summary>
    /// The switch in Add has cases 0 to 10 and a default that takes 11, so this count and the
    /// switch must change together: a case numbered at or above the count is never reached.
    /// </summary>
    public const int Count = 12;
    private const float Armour = 0.45f;
    private const float Chrome = 0.9f;
    private static readonly Color Gold = Color.FromHex("#F2B705");

    public static void Add(SceneObject upper, SceneObject rig, int piece, Color p, Color s, Color g, float w, Func<MeshRenderer, MeshRenderer> glowing)
    {
        void Metal((MeshRenderer L, MeshRenderer R) pair, float metal)
        {
            pair.L.Metal = metal;
            pair.R.Metal = metal;
        }
        // The remainder wraps large numbers, so 14 picks case 2. C# keeps the sign, so -1 stays -1
        // and lands in the default.
        switch (piece % Count)
        {
            case 0:
                Metal(Pair(upper, "OwnAntler", MeshShape.Cone, s, new Vector3(0.2f, 1.2f, 0.02f), new Vector3(0.07f, 0.42f, 0.07f), new Vector3(0, 0, -30)), Chrome);
                // Half the 0.22 length back along the 70 degree lean from this centre is about
                // (0.19, 1.18), close to the antler's own centre, so the tine branches from inside
                // it. Move the two together.
                Metal(Pair(upper, "OwnTine", MeshShape.Cone, s, new Vector3(0.293f, 1.221f, 0.02f), new Vector3(0.05f, 0.22f, 0.05f), new Vector3(0, 0, -70)), Chrome);
                break;
            case 1:
                // 0.077 is half the 0.5 length times sin 18, the sideways shift the lean gives the
                // centre. Adding it unscaled keeps the base at 0.42 * w for any body width, as the
                // spike itself does not grow with w.
                Metal(Pair(upper, "OwnSpike", MeshShape.Cone, p, new Vector3((0.42f * w) + 0.077f, 1.04f, 0), new Vector3(0.12f, 0.5f, 0.12f), new Vector3(0, 0, -18)), Armour);
                break;
            case 2:
                for (var i = -1; i <= 1; i++)
                {
                    var tall = i == 0 ? 0.7f : 0.55f;
                    // The centre sits 0.45 of the fin's length from a root at Y 0.62, Z 0.15,
                    // along a 25 degree backward lean (cos is about 0.9, sin about 0.42). The
                    // middle fin, 0.7 tall, lands at Y 0.90, Z 0.28.
                    var fin = MeshParts.Add(upper, "OwnDorsal" + (i + 1), MeshShape.Cone, i == 0 ? p : s, new Vector3(i * 0.16f, 0.62f + (0.45f * tall * 0.9f), 0.15f + (0.45f * tall * 0.42f)),
                        new Vector3(0.1f, tall, 0.1f), new Vector3(25, 0, -i * 20));
                    fin.Metal = Armour;
                }
                break;
            case 3:
                Metal(Pair(upper, "OwnBlade", MeshShape.Cube, s, new Vector3((0.57f * w) + 0.01f, 0.3f, 0.02f), new Vector3(0.04f, 0.62f, 0.16f), new Vector3(0, 0, -8)), Chrome);
                break;
            case 4:
                Metal(Pair(upper, "OwnTasset", MeshShape.Cube, p, new Vector3(0.26f * w, -0.16f, -0.02f), new Vector3(0.22f, 0.3f, 0.28f), new Vector3(0, 0, -12)), Armour);
                break;
            case 5:
                MeshParts.Add(upper, "OwnPack", MeshShape.Cube, s, new Vector3(0, 0.5f, 0.26f), new Vector3(0.44f, 0.44f, 0.2f)).Metal = Chrome;
                Metal(Pair(upper, "OwnNozzle", MeshShape.Cylinder, p, new Vector3(0.12f, 0.24f, 0.3f), new Vector3(0.12f, 0.24f, 0.12f)), Armour);
                FigureArt.GlowSheet(upper, "OwnFlame", g.WithAlpha(0.8f), new Vector3(0, 0.06f, 0.34f), 0.45f);
                break;
            case 6:
                MeshParts.Add(upper, "OwnCollar", MeshShape.Cylinder, p, new Vector3(0, 0.78f, 0), new Vector3(0.26f, 0.08f, 0.26f)).Metal = Armour;
                Bar(upper, "OwnScarf", p, new Vector2(-0.04f, 0.8f), new Vector2(-0.52f, 0.28f), 0.11f, 0.13f, 0.05f).Metal = Armour;
                break;
            case 7:
                // Parented to the rig, not the upper body, so these offsets are in the rig's own
                // space.
                Metal(Pair(rig, "OwnKnee", MeshShape.Cone, s, new Vector3(0.21f * w, -0.46f, -0.24f), new Vector3(0.1f, 0.22f, 0.1f), new Vector3(-70, 0, 0)), Chrome);
                break;
            case 8:
                Metal(Pair(upper, "OwnPauldron", MeshShape.Cube, Gold, new Vector3(0.5f * w, 0.83f, 0), new Vector3(0.36f, 0.08f, 0.4f), new Vector3(0, 0, -30)), Chrome);
                Metal(Pair(upper, "OwnPauldronLow", MeshShape.Cube, p, new Vector3(0.58f * w, 0.72f, 0), new Vector3(0.3f, 0.07f, 0.36f), new Vector3(0, 0, -38)), Armour);
                break;
            case 9:
                for (var i = 0; i < 3; i++)
                {
                    MeshParts.Add(upper, "OwnHeadFin" + i, MeshShape.Cone, p, new Vector3(0, 1.1f + (0.04f * (2 - i)), -0.06f + (0.11f * i)), new Vector3(0.05f, 0.32f - (0.06f * i), 0.14f),
                        new Vector3(20, 0, 0)).Metal = Armour;
                }
                break;
            case 10:
                foreach (var side in new[] { "L", "R" })
                {
                    // A hero without a fist of this name gets no studs on that side, and the other
                    // side is still done.
                    if (upper.Find("Fist" + side) is not { } fist)
                    {
                        continue;
                    }
                    // This is local to the fist's parent while the studs hang from the upper body,
                    // so the two agree when the fist is a direct child of it.
                    var at = fist.Transform.LocalPosition;
                    var x = MathF.Sign(at.X);
                    var r = fist.Transform.LocalScale.X / 2;
                    for (var i = 0; i < 3; i++)
                    {
                        glowing(MeshParts.Add(upper, $"OwnStud{"abc"[i]}{side}", MeshShape.Cone, g, at + new Vector3(x * r * 0.9f, (i - 1) * r * 0.6f, -r * 0.2f), new Vector3(0.06f, 0.18f, 0.06f),
                            new Vector3(0, 0, -x * 75), g.Darker(0.4f)));
                    }
                }
                break;
            // Takes 11 and the negative remainders.
            default:
                Metal(Pair(upper, "OwnSweptHorn", MeshShape.Cone, Gold, new Vector3(0.27f, 1.005f, 0.02f), new Vector3(0.07f, 0.3f, 0.07f), new Vector3(0, 0, -80)), Chrome);
                break;
        }
    }
}
