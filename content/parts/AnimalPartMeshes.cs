/*
 * Turns one animal's look into the meshes of its head, wing, leg, arm and tail, each assembled
 * from simple solids in its own combiner and built with the same five sub-meshes. Head runs the
 * stiff ears, snout and top through private helpers that add to its combiner, while Swinging
 * yields the hanging ears and trunk as separate meshes placed at their pivots. The part library
 * calls the mesh methods on worker threads, one animal per task, so they share no mutable state
 * and must stay free of engine calls. Paint goes through a per-engine material cache instead, and
 * the library calls it from its constructor, outside those tasks. Lengths are in the space of the
 * bone or root the part hangs on, with the left at negative X.
 */
using System.Numerics;
using Kiln;
using Morphrun.Character;
using Morphrun.Content.Meshes;

namespace Morphrun.Content.Parts;

/// <summary>
/// Models the five parts of an animal from its look. Every mesh has five sub-meshes: the coat, the second colour,
/// the detail colour, the dark eyes and noses and white, drawn by <see cref="Paint"/>'s five materials. Heads are posed
/// on the head bone (face towards +Z); wings and tails on the back; wings, leg and arm pieces one side at a time
/// (the left one, which the library mirrors), legs and arms on the lower leg and lower arm. Hanging ears and trunks
/// are pieces of their own, which swing.
/// </summary>
internal static class AnimalPartMeshes
{
    /// <summary>
    /// The first five are both sub-mesh numbers and positions in the array Paint returns, so the
    /// two orders must change together. PaintCount is passed to every Build, even where few colours
    /// are used: a puff tail fills only Light, yet has to keep number 4 to meet the white material.
    /// </summary>
    private const int Coat = 0, Second = 1, Detail = 2, Dark = 3, Light = 4, PaintCount = 5;

    /// <summary>The four materials of a part mesh of <paramref name="look"/>.</summary>
    public static Material[] Paint(AnimalLook look) =>
        [Paints.Lit(look.Coat), Paints.Lit(look.Second), Paints.Lit(look.Detail), Paints.Lit(Palette.Eye), Paints.Lit(Palette.White)];

    /// <summary>
    /// Adds everything that does not move against the head to one combiner, so that it becomes a
    /// single mesh. The order of the helpers only decides the order of the geometry; each places
    /// its solids by fixed coordinates around a skull centred at height 0.13.
    /// </summary>
    public static Mesh Head(AnimalLook a)
    {
        var m = new MeshCombiner();
        var head = new Vector3(0f, 0.13f, 0f);
        // The frog's skull is wide and low: its top lies at 0.13 + 0.21 * 0.8 = 0.298, against
        // 0.34 for the others. Tops and ears are placed for the round skull, so on this one they
        // would stand clear of the surface.
        var skull = a.Snout == SnoutShape.FrogMouth ? new Vector3(1.3f, 0.8f, 1.05f) : Vector3.One;
        m.AddBall(0.21f, head, Coat, skull);
        // The frog mouth is modelled here and not in Snout, because it replaces the usual eyes as
        // well; Snout has no case for it and adds nothing.
        if (a.Snout == SnoutShape.FrogMouth)
        {
            foreach (float x in Sides(0.1f))
            {
                m.AddBall(0.075f, new Vector3(x, 0.29f, 0.08f), Coat);
                // The pupil's centre lies about 0.063 from the eyeball's, so with its radius of
                // 0.04 it reaches 0.103 and shows about 0.028 beyond the eyeball's 0.075. Moving
                // it back or shrinking it can bury it.
                m.AddBall(0.04f, new Vector3(x, 0.31f, 0.14f), Dark);
            }
            m.AddBox(new Vector3(0.3f, 0.02f, 0.02f), new Vector3(0f, 0.07f, 0.21f), Detail);
            m.AddBall(0.12f, new Vector3(0f, 0.03f, 0.08f), Second, new Vector3(1.6f, 0.6f, 1.2f));
        }
        else
        {
            // The eye centres lie about 0.203 from the skull's centre, just inside its radius of
            // 0.21, so a shallow dome of each eye shows.
            foreach (float x in Sides(0.08f)) m.AddBall(0.035f, new Vector3(x, 0.18f, 0.18f), Dark);
        }
        Ears(m, a);
        Snout(m, a);
        Top(m, a);
        // Subtracting the head's centre and adding 0.13 back cancel out, so each listed vector
        // acts as a direction from the skull's centre and its length does not matter. Scaled to
        // 0.19, a spot sits just under the 0.21 surface and bulges through: (0.15, 0.2, -0.08)
        // ends up near (0.109, 0.275, -0.058).
        if (a.Type == CharacterTypes.Giraffe)
            foreach (var spot in new[] { new Vector3(0.15f, 0.2f, -0.08f), new Vector3(-0.13f, 0.26f, -0.1f), new Vector3(0.02f, 0.3f, -0.15f) })
                m.AddBall(0.05f, head + Vector3.Normalize(spot - head + new Vector3(0, 0.13f, 0)) * 0.19f, Second, new Vector3(1f, 1f, 0.5f));
        return m.Build(a.Label + " head", PaintCount);
    }

    /// <summary>The left wing, from its root in the middle of the back.</summary>
    public static Mesh Wing(AnimalLook a)
    {
        var m = new MeshCombiner();
        // Negative X is the left. The library mirrors the finished mesh for the right wing, so
        // only this side is modelled, and the signs below follow from it: a turn of -side * angle
        // tips a feather outwards, the same way Along moves its centre.
        const float side = -1f;
        {
            switch (a.Wings)
            {
                case WingShape.Bat:
                    // Three ribs at 35, 60 and 85 degrees from upright. Each is 0.55 long and
                    // centred 0.27 out, so its inner end meets the wing root.
                    for (int i = 0; i < 3; i++)
                    {
                        float angle = 35f + i * 25f;
                        m.AddCapsule(0.018f, 0.55f, Along(side, angle, 0.27f), Detail, new Vector3(0f, 0f, -side * angle));
                    }
                    // The membrane is a ball squashed to a half-thickness of 0.3 * 0.08 = 0.024,
                    // in the same plane as the ribs. Its turn has the opposite sign to theirs
                    // because its long axis lies along X, and this sign raises the outer end.
                    m.AddBall(0.3f, new Vector3(side * 0.3f, 0.18f, -0.03f), Coat, new Vector3(1.1f, 0.75f, 0.08f), new Vector3(0f, 0f, side * 25f));
                    break;
                case WingShape.Tiny:
                    for (int i = 0; i < 3; i++)
                    {
                        float angle = 50f + i * 18f;
                        // The feathers shorten from 0.26 to 0.20 but share one centre distance, so
                        // the shorter ones start a little further out from the root.
                        m.AddCapsule(0.045f, 0.26f - i * 0.03f, Along(side, angle, 0.13f), i == 0 ? Coat : Second, new Vector3(0f, 0f, -side * angle), new Vector3(1f, 1f, 0.35f));
                    }
                    break;
                // Feathered and Angel share this case, and so would any wing shape added without a
                // case of its own.
                default:
                    bool angel = a.Wings == WingShape.Angel;
                    int feathers = angel ? 6 : 5;
                    float length = angel ? 0.8f : 0.6f;
                    for (int i = 0; i < feathers; i++)
                    {
                        float angle = 30f + i * (angel ? 17f : 18f);
                        // Each feather loses a tenth of the full length: an angel's six go from
                        // 0.8 down to 0.4, the other five from 0.6 to 0.36. Centring each at half
                        // its own length keeps all inner ends at the root. The angles start at 30
                        // degrees and end at 115 or 102, so the last feather points slightly
                        // downwards.
                        float l = length * (1f - i * 0.1f);
                        int paint = angel ? (i == 0 ? Detail : Light) : (i % 2 == 0 ? Coat : Second);
                        m.AddCapsule(0.07f, l, Along(side, angle, l * 0.5f), paint, new Vector3(0f, 0f, -side * angle), new Vector3(1f, 1f, 0.3f));
                    }
                    break;
            }
        }
        return m.Build(a.Label + " wing", PaintCount);
    }

    /// <summary>The left lower leg and foot, posed on the lower-leg bone.</summary>
    public static Mesh Leg(AnimalLook a)
    {
        var m = new MeshCombiner();
        // Centred at half its length below the bone's origin, so the leg starts at the joint and
        // hangs down along negative Y. The foot's position is set separately and has to follow if
        // this length changes.
        m.AddCapsule(0.085f, 0.36f, new Vector3(0f, -0.18f, 0f), Coat);
        Foot(m, a.Feet, new Vector3(0f, -0.46f, 0.06f), large: true);
        return m.Build(a.Label + " leg", PaintCount);
    }

    /// <summary>The left forearm and hand, posed on the lower-arm bone.</summary>
    public static Mesh Arm(AnimalLook a)
    {
        var m = new MeshCombiner();
        m.AddCapsule(0.07f, 0.28f, new Vector3(0f, -0.13f, 0f), Coat);
        // Clawed animals get three flattened feathers along the forearm instead of a hand, each
        // set further out and back and tilted 8 degrees more than the last. Foot is therefore not
        // called for Claw here, only from Leg.
        if (a.Feet == FootShape.Claw)
        {
            for (int i = 0; i < 3; i++)
                m.AddCapsule(0.05f, 0.3f, new Vector3(-0.03f - i * 0.02f, -0.2f, -0.03f - i * 0.035f), i == 1 ? Second : Coat, new Vector3(-10f - i * 8f, 0f, 10f), new Vector3(0.4f, 1f, 1f));
        }
        else
        {
            Foot(m, a.Feet, new Vector3(0f, -0.29f, 0.01f), large: false);
        }
        return m.Build(a.Label + " arm", PaintCount);
    }

    /// <summary>
    /// The end of each shape is repeated by hand in TailTip, which gives the swing its direction
    /// and length, so a change here needs the same change there. The thin tail's end ball, for
    /// example, sits exactly at its tip, (0, 0.32, -0.33).
    /// </summary>
    public static Mesh Tail(AnimalLook a)
    {
        var m = new MeshCombiner();
        switch (a.Tail)
        {
            case TailShape.Thin:
                m.AddCapsule(0.035f, 0.5f, new Vector3(0f, 0.15f, -0.18f), Coat, new Vector3(-50f, 0f, 0f));
                m.AddBall(0.045f, new Vector3(0f, 0.32f, -0.33f), Second);
                break;
            case TailShape.Long:
                m.AddCapsule(0.04f, 0.45f, new Vector3(0f, 0.02f, -0.22f), Coat, new Vector3(-75f, 0f, 0f));
                m.AddCapsule(0.04f, 0.4f, new Vector3(0f, 0.2f, -0.42f), Coat, new Vector3(-15f, 0f, 0f));
                m.AddBall(0.05f, new Vector3(0f, 0.4f, -0.45f), Second);
                break;
            case TailShape.Puff:
                m.AddBall(0.11f, new Vector3(0f, 0f, -0.06f), Light);
                break;
            case TailShape.Curly:
                for (int i = 0; i < 6; i++)
                {
                    // Dividing by 5 makes t run from 0 to 1 over the six balls, so the count and
                    // the divisor go together. The balls wind 1.2 turns around a circle of radius
                    // 0.09 while moving back from -0.08 to -0.26, and thin from 0.045 to 0.035.
                    float t = i / 5f;
                    var (s, c) = MathF.SinCos(t * MathF.Tau * 1.2f);
                    m.AddBall(0.045f - t * 0.01f, new Vector3(s * 0.09f, 0.05f + c * 0.09f + t * 0.05f, -0.08f - t * 0.18f), Coat);
                }
                break;
            case TailShape.Fan:
                for (int i = 0; i < 5; i++)
                {
                    // Spreads five feathers from -40 to 40 degrees. The sine moves each one
                    // sideways to match its turn, by about 0.129 for the outermost, and the
                    // alternating colours come out the same on both sides.
                    float angle = -40f + i * 20f;
                    m.AddCapsule(0.06f, 0.5f, new Vector3(MathF.Sin(angle * KMath.Deg2Rad) * 0.2f, 0.12f, -0.28f), i % 2 == 0 ? Coat : Second, new Vector3(-55f, 0f, -angle), new Vector3(1f, 1f, 0.3f));
                }
                break;
            case TailShape.Tuft:
                m.AddCapsule(0.03f, 0.45f, new Vector3(0f, -0.12f, -0.14f), Coat, new Vector3(-30f, 0f, 0f));
                m.AddBall(0.06f, new Vector3(0f, -0.32f, -0.25f), Dark, new Vector3(1f, 1.5f, 1f));
                break;
            default:
                m.AddBall(0.07f, new Vector3(0f, 0.04f, -0.06f), Coat, new Vector3(1f, 1.2f, 1f));
                break;
        }
        return m.Build(a.Label + " tail", PaintCount);
    }

    /// <summary>From the tail's root to its tip, for its swing.</summary>
    public static Vector3 TailTip(AnimalLook a) => a.Tail switch
    {
        TailShape.Thin => new Vector3(0f, 0.32f, -0.33f),
        TailShape.Long => new Vector3(0f, 0.4f, -0.45f),
        TailShape.Curly => new Vector3(0f, 0.1f, -0.26f),
        TailShape.Fan => new Vector3(0f, 0.3f, -0.4f),
        TailShape.Tuft => new Vector3(0f, -0.32f, -0.25f),
        TailShape.Puff => new Vector3(0f, 0f, -0.12f),
        _ => new Vector3(0f, 0.05f, -0.1f),
    };

    /// <summary>The ears that stand stiff on the head; ears that hang or flap are <see cref="Swinging"/> pieces.</summary>
    private static void Ears(MeshCombiner m, AnimalLook a)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            // Shapes without a case add nothing: None has no ears, and Long, LongFloppy, Floppy
            // and Big come from Swinging. A new shape belongs in just one of the two switches, or
            // its ears are missing or doubled.
            switch (a.Ears)
            {
                case EarShape.Pointy:
                    m.AddCone(0.08f, 0.17f, new Vector3(s * 0.12f, 0.33f, 0f), Coat, new Vector3(0f, 0f, -s * 20f));
                    m.AddCone(0.045f, 0.1f, new Vector3(s * 0.12f, 0.32f, 0.035f), Detail, new Vector3(0f, 0f, -s * 20f));
                    break;
                case EarShape.Round:
                    m.AddBall(0.075f, new Vector3(s * 0.16f, 0.3f, -0.01f), Coat, new Vector3(1f, 1f, 0.5f));
                    m.AddBall(0.045f, new Vector3(s * 0.16f, 0.3f, 0.02f), Second, new Vector3(1f, 1f, 0.4f));
                    break;
                case EarShape.Small:
                    m.AddBall(0.05f, new Vector3(s * 0.2f, 0.26f, -0.02f), Coat, new Vector3(1.5f, 0.8f, 0.5f), new Vector3(0f, 0f, -s * 25f));
                    break;
            }
        }
    }

    /// <summary>
    /// The pieces of a head that swing as the wearer runs: long, floppy and big ears and a trunk, each modelled about
    /// the point where it grows from the head (its pivot, in the head's space) with the way to its tip.
    /// </summary>
    public static IEnumerable<SwingingPiece> Swinging(AnimalLook a)
    {
        // Pieces are made only as the caller enumerates, the ears first and then the trunk, so a
        // big-eared animal with a trunk yields three. Solids are placed in head space and the
        // pivot is subtracted; the library puts the piece back at the pivot, which restores the
        // position and lets it turn about its root.
        foreach (float s in new[] { -1f, 1f })
        {
            string name = s < 0 ? "Left ear" : "Right ear";
            switch (a.Ears)
            {
                case EarShape.Long:
                    {
                        var pivot = new Vector3(s * 0.08f, 0.29f, -0.02f);
                        var m = new MeshCombiner();
                        m.AddCapsule(0.055f, 0.38f, new Vector3(s * 0.08f, 0.46f, -0.02f) - pivot, Coat, new Vector3(0f, 0f, -s * 8f), new Vector3(1f, 1f, 0.5f));
                        m.AddCapsule(0.03f, 0.28f, new Vector3(s * 0.08f, 0.46f, 0.01f) - pivot, Second, new Vector3(0f, 0f, -s * 8f), new Vector3(1f, 1f, 0.4f));
                        yield return new SwingingPiece(name, m.Build(a.Label + " " + name, PaintCount), pivot, new Vector3(0f, 0.34f, 0f));
                        break;
                    }
                case EarShape.LongFloppy:
                    {
                        // The two ears differ on purpose of shape: the left stands nearly upright
                        // at 8 degrees and the right flops out at 70, so centre and pivot are
                        // chosen per side as well.
                        float droop = s < 0 ? 8f : 70f;
                        var at = s < 0 ? new Vector3(-0.08f, 0.46f, -0.02f) : new Vector3(0.22f, 0.32f, -0.02f);
                        var pivot = s < 0 ? new Vector3(-0.08f, 0.29f, -0.02f) : new Vector3(0.06f, 0.27f, -0.02f);
                        var m = new MeshCombiner();
                        m.AddCapsule(0.055f, 0.36f, at - pivot, Coat, new Vector3(0f, 0f, -s * droop), new Vector3(1f, 1f, 0.5f));
                        // The capsule's centre is halfway along the ear, so doubling its offset
                        // from the pivot gives the tip: (0.16, 0.05) becomes (0.32, 0.1) on the
                        // right.
                        yield return new SwingingPiece(name, m.Build(a.Label + " " + name, PaintCount), pivot, (at - pivot) * 2f);
                        break;
                    }
                case EarShape.Floppy:
                    {
                        var pivot = new Vector3(s * 0.17f, 0.27f, 0f);
                        var m = new MeshCombiner();
                        // This ear hangs below its pivot, so the turn has the opposite sign to the
                        // upright ears': it is the lower end that has to swing outwards.
                        m.AddCapsule(0.065f, 0.26f, new Vector3(s * 0.21f, 0.15f, 0f) - pivot, Coat, new Vector3(0f, 0f, s * 18f), new Vector3(1f, 1f, 0.45f));
                        yield return new SwingingPiece(name, m.Build(a.Label + " " + name, PaintCount), pivot, new Vector3(s * 0.08f, -0.25f, 0f));
                        break;
                    }
                case EarShape.Big:
                    {
                        var pivot = new Vector3(s * 0.2f, 0.13f, -0.06f);
                        var m = new MeshCombiner();
                        m.AddBall(0.17f, new Vector3(s * 0.25f, 0.13f, -0.04f) - pivot, Coat, new Vector3(0.3f, 1.1f, 1f), new Vector3(0f, s * 25f, 0f));
                        m.AddBall(0.12f, new Vector3(s * 0.27f, 0.13f, 0f) - pivot, Second, new Vector3(0.25f, 1f, 0.9f), new Vector3(0f, s * 25f, 0f));
                        yield return new SwingingPiece(name, m.Build(a.Label + " " + name, PaintCount), pivot, new Vector3(s * 0.12f, 0f, -0.12f));
                        break;
                    }
            }
        }
        if (a.Snout == SnoutShape.Trunk)
        {
            // The trunk grows from the front of the skull at the height of its centre. Its second
            // capsule is tilted further, 60 degrees against 25, which curls the end forwards.
            var pivot = new Vector3(0f, 0.13f, 0.19f);
            var m = new MeshCombiner();
            m.AddCapsule(0.055f, 0.4f, new Vector3(0f, -0.04f, 0.24f) - pivot, Coat, new Vector3(-25f, 0f, 0f));
            m.AddCapsule(0.045f, 0.16f, new Vector3(0f, -0.24f, 0.36f) - pivot, Coat, new Vector3(-60f, 0f, 0f));
            yield return new SwingingPiece("Trunk", m.Build(a.Label + " trunk", PaintCount), pivot, new Vector3(0f, -0.4f, 0.17f));
        }
    }

    private static void Snout(MeshCombiner m, AnimalLook a)
    {
        switch (a.Snout)
        {
            case SnoutShape.Face:
                // Slightly larger than the skull and set higher and further back, this ball covers
                // the top and back in the second colour, while the skull stays in front at eye
                // level and shows as the face.
                m.AddBall(0.22f, new Vector3(0f, 0.19f, -0.03f), Second, new Vector3(1.02f, 0.85f, 1.02f));
                break;
            case SnoutShape.Muzzle:
                m.AddBall(0.09f, new Vector3(0f, 0.07f, 0.17f), Second, new Vector3(1.25f, 0.8f, 0.8f));
                m.AddBall(0.032f, new Vector3(0f, 0.11f, 0.245f), Detail);
                break;
            case SnoutShape.LongMuzzle:
                m.AddBall(0.1f, new Vector3(0f, 0.06f, 0.21f), Second, new Vector3(1f, 0.8f, 1.45f));
                m.AddBall(0.04f, new Vector3(0f, 0.1f, 0.35f), Dark);
                break;
            case SnoutShape.Beak:
                m.AddCone(0.065f, 0.15f, new Vector3(0f, 0.11f, 0.25f), Second, new Vector3(90f, 0f, 0f));
                // The wattle under the beak depends on the top, not the snout, so only a beaked
                // animal with a comb gets it.
                if (a.Top == HeadTop.Comb) m.AddBall(0.04f, new Vector3(0f, 0.0f, 0.2f), Second, new Vector3(0.8f, 1.4f, 0.8f));
                break;
            case SnoutShape.HookedBeak:
                m.AddBall(0.07f, new Vector3(0f, 0.1f, 0.22f), Detail, new Vector3(0.9f, 1.1f, 1f));
                m.AddCone(0.05f, 0.12f, new Vector3(0f, 0.04f, 0.27f), Detail, new Vector3(150f, 0f, 0f));
                break;
            case SnoutShape.FlatBeak:
                m.AddBall(0.1f, new Vector3(0f, 0.07f, 0.24f), Second, new Vector3(1.1f, 0.35f, 1.3f));
                break;
            case SnoutShape.Trunk:
                // These are only the tusks, which stay fixed to the head; the trunk itself is a
                // swinging piece.
                foreach (float x in Sides(0.08f)) m.AddCone(0.025f, 0.14f, new Vector3(x, 0.0f, 0.22f), Detail, new Vector3(120f, 0f, 0f));
                break;
            case SnoutShape.PigNose:
                m.AddCylinder(0.075f, 0.07f, new Vector3(0f, 0.09f, 0.22f), Second, new Vector3(90f, 0f, 0f));
                // The snout cylinder ends at 0.22 + 0.035 = 0.255, so nostrils centred at 0.258
                // stand out of its front face.
                foreach (float x in Sides(0.028f)) m.AddBall(0.018f, new Vector3(x, 0.09f, 0.258f), Dark);
                break;
        }
    }

    private static void Top(MeshCombiner m, AnimalLook a)
    {
        switch (a.Top)
        {
            case HeadTop.Halo:
                for (int i = 0; i < 12; i++)
                {
                    var (s, c) = MathF.SinCos(MathF.Tau * i / 12f);
                    // Neighbouring balls are about 0.083 apart and 0.07 across, so the halo is a
                    // ring of separate beads floating clear of the skull's top at 0.34.
                    m.AddBall(0.035f, new Vector3(s * 0.16f, 0.46f, c * 0.16f), Detail);
                }
                break;
            case HeadTop.Horns:
                foreach (float s in new[] { -1f, 1f })
                {
                    // A nearly level capsule carries the horn outwards, and the steeper cone
                    // starts inside its outer end, so the two read as one bent horn.
                    m.AddCapsule(0.05f, 0.2f, new Vector3(s * 0.23f, 0.27f, 0f), Detail, new Vector3(0f, 0f, -s * 75f));
                    m.AddCone(0.045f, 0.16f, new Vector3(s * 0.34f, 0.34f, 0f), Detail, new Vector3(0f, 0f, -s * 15f));
                }
                break;
            case HeadTop.NoseHorn:
                m.AddCone(0.065f, 0.22f, new Vector3(0f, 0.2f, 0.33f), Detail, new Vector3(25f, 0f, 0f));
                m.AddCone(0.04f, 0.12f, new Vector3(0f, 0.2f, 0.22f), Detail, new Vector3(10f, 0f, 0f));
                break;
            case HeadTop.Ossicones:
                foreach (float x in Sides(0.07f))
                {
                    m.AddCylinder(0.022f, 0.14f, new Vector3(x, 0.38f, -0.02f), Coat);
                    m.AddBall(0.04f, new Vector3(x, 0.46f, -0.02f), Second);
                }
                break;
            case HeadTop.Comb:
                for (int i = 0; i < 3; i++) m.AddBall(0.055f - i * 0.008f, new Vector3(0f, 0.35f - i * 0.015f, 0.06f - i * 0.07f), Second, new Vector3(0.5f, 1f, 1f));
                break;
            case HeadTop.Crest:
                for (int i = 0; i < 3; i++) m.AddCone(0.04f, 0.2f, new Vector3(0f, 0.36f, -0.02f - i * 0.05f), i == 1 ? Second : Detail, new Vector3(-20f - i * 15f, 0f, 0f));
                break;
            case HeadTop.Tuft:
                for (int i = -1; i <= 1; i++) m.AddCone(0.03f, 0.1f, new Vector3(i * 0.03f, 0.36f, 0.02f), Coat, new Vector3(0f, 0f, -i * 25f));
                break;
        }
    }

    private static void Foot(MeshCombiner m, FootShape foot, Vector3 at, bool large)
    {
        // Hands are feet at 85 percent. The factor applies to sizes and some offsets but not to
        // the given position, which the caller chooses for each limb.
        float k = large ? 1f : 0.85f;
        switch (foot)
        {
            case FootShape.Paw:
                m.AddBall(0.1f * k, at, Coat, new Vector3(1f, 0.7f, large ? 1.3f : 1f));
                // On a foot the toes sit at the front; on a hand they move lower and closer in,
                // towards the end of the hanging arm.
                for (int i = -1; i <= 1; i++) m.AddBall(0.028f * k, at + new Vector3(i * 0.045f * k, large ? -0.03f : -0.05f, (large ? 0.12f : 0.06f) * k), Detail);
                break;
            case FootShape.Hoof:
                m.AddBall(0.1f * k, at + new Vector3(0f, 0.06f, 0f), Second, new Vector3(1.1f, 0.5f, 1.1f));
                m.AddCylinder(0.09f * k, 0.13f * k, at, Dark);
                break;
            case FootShape.Webbed:
                m.AddBall(0.12f * k, at + new Vector3(0f, 0f, large ? 0.05f : 0f), Detail, new Vector3(1.1f, 0.3f, 1.4f));
                for (int i = -1; i <= 1; i++) m.AddBall(0.035f * k, at + new Vector3(i * 0.07f * k, 0f, (large ? 0.19f : 0.12f) * k), Detail);
                break;
            case FootShape.Claw:
                // Only Leg reaches this case, since Arm handles claws itself. Three toes lie flat
                // and fan out by 20 degrees, and a shorter one points back.
                for (int i = -1; i <= 1; i++) m.AddCapsule(0.022f, 0.2f * k, at + new Vector3(i * 0.05f, -0.02f, 0.08f), Detail, new Vector3(90f, i * 20f, 0f));
                m.AddCapsule(0.022f, 0.12f * k, at + new Vector3(0f, -0.02f, -0.05f), Detail, new Vector3(90f, 0f, 0f));
                break;
            case FootShape.Cloud:
                m.AddBall(0.1f * k, at, Light, new Vector3(1.2f, 0.8f, 1.3f));
                foreach (var puff in new[] { new Vector3(-0.07f, 0.03f, 0.05f), new Vector3(0.07f, 0.02f, -0.04f), new Vector3(0f, 0.05f, 0.09f) })
                    m.AddBall(0.06f * k, at + puff * k, Light);
                break;
        }
    }

    /// <summary>A point at <paramref name="distance"/> from the wing root along a feather turned <paramref name="angle"/> degrees from straight up, out to <paramref name="side"/>.</summary>
    private static Vector3 Along(float side, float angle, float distance)
    {
        // The angle is measured from up, so sine goes outwards and cosine upwards. At distance 0
        // this gives the root, (side * 0.08, 0.05, -0.03); a bat's first rib, at 35 degrees and
        // 0.27, is centred near (-0.235, 0.271, -0.03).
        var (s, c) = MathF.SinCos(angle * KMath.Deg2Rad);
        return new Vector3(side * (0.08f + s * distance), 0.05f + c * distance, -0.03f);
    }

    /// <summary>
    /// Gives plain X positions for a symmetric pair. Loops that also need the side's sign for a
    /// rotation go over -1 and 1 instead.
    /// </summary>
    private static float[] Sides(float x) => [-x, x];
}
