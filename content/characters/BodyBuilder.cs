using System.Numerics;
using Kiln;
using Morphrun.Character;
using Morphrun.Content.Look;
using Morphrun.Content.Meshes;

namespace Morphrun.Content.Characters;

/// <summary>
/// Builds humanoid model templates from low-poly primitives hung on the rig's bones: the head with its face and
/// hair (long hair and the skirt swing as the body runs), the torso, arms, hands, legs and feet, the clothes of the build, a blob shadow and the shared animator.
/// Girly and mussle bodies also get the five part pivots, hidden extra limbs in packs of two, and the girly hip
/// mesh or the mussle muscles. Limbs of those bodies all wear one skin material, so a limb repainted by a skin and
/// then reset to the first limb's material looks as it did.
/// </summary>
internal sealed class BodyBuilder
{
    private static readonly HumanoidParts[] s_multiplied = [HumanoidParts.Arm_L, HumanoidParts.Arm_R, HumanoidParts.Leg_L, HumanoidParts.Leg_R];

    private readonly AnimatorController _animations;

    public BodyBuilder(AnimatorController animations) => _animations = animations;

    /// <summary>A body template; only an evolving one gets the part pivots and the hidden extra limbs (fighters do not).</summary>
    public BodyModel Build(string name, BodyLook look, bool evolving = true)
    {
        var root = SceneObject.CreateTemplate(name);
        var bones = HumanoidRig.Build(root.Transform);
        var animator = root.AddComponent<Animator>(a => a.Controller = _animations);
        root.AddComponent<AnimatorStateExtension>(m => m.animator_ = animator);
        var body = new BodyModel(root, animator, bones);
        evolving &= look.Build != BodyBuild.Plain;
        float breadth = look.Build switch { BodyBuild.Girly => 0.9f, BodyBuild.Mussle => 1.3f, _ => 1f };
        float limbs = look.Build switch { BodyBuild.Girly => 0.85f, BodyBuild.Mussle => 1.45f, _ => 1f };
        var skin = Paints.Lit(look.Skin);
        var top = Paints.Lit(look.Top);
        var bottom = Paints.Lit(look.Bottom);
        bool clothed = look.Build == BodyBuild.Plain;
        var limbTop = clothed ? top : skin;
        var limbBottom = clothed ? bottom : skin;

        Head(body, look);
        Limb(body, HumanoidParts.Body, bones[HumanoidBone.Chest], Primitives.Capsule(0.19f * breadth, 0.52f), new Vector3(0f, -0.03f, 0f), limbTop, new Vector3(1f, 1f, 0.72f));
        Limb(body, HumanoidParts.Body, bones[HumanoidBone.Neck], Primitives.Capsule(0.06f * limbs, 0.16f), new Vector3(0f, 0.02f, 0f), skin);
        Clothes(body, look, breadth, top, bottom);

        var upperArm = Jointed(0.065f * limbs, 0.32f, 0.14f, 0.068f * limbs, name + " upper arm");
        var lowerArm = Jointed(0.055f * limbs, 0.3f, 0.13f, 0.06f * limbs, name + " forearm");
        var lowerLeg = Jointed(0.07f * limbs, 0.46f, 0.22f, 0.078f * limbs, name + " lower leg");
        foreach (var (upper, lower, hand, arm, palm, side) in new[]
        {
            (HumanoidBone.UpperArmL, HumanoidBone.LowerArmL, HumanoidBone.HandL, HumanoidParts.Arm_L, HumanoidParts.Hand_L, -1f),
            (HumanoidBone.UpperArmR, HumanoidBone.LowerArmR, HumanoidBone.HandR, HumanoidParts.Arm_R, HumanoidParts.Hand_R, 1f),
        })
        {
            Limb(body, arm, bones[upper], upperArm, new Vector3(0f, -0.14f, 0f), limbTop);
            Limb(body, arm, bones[lower], lowerArm, new Vector3(0f, -0.13f, 0f), skin);
            Limb(body, palm, bones[hand], Primitives.Ball(0.06f * MathF.Sqrt(limbs)), new Vector3(0f, -0.04f, 0f), skin);
            if (look.Build == BodyBuild.Mussle) Muscles(body, arm, bones[upper], side, skin);
            if (evolving) Packs(body, arm, bones[upper], side, ExtraArm(limbs), skin, spread: 28f);
        }
        foreach (var (upper, lower, footBone, leg, foot, side) in new[]
        {
            (HumanoidBone.UpperLegL, HumanoidBone.LowerLegL, HumanoidBone.FootL, HumanoidParts.Leg_L, HumanoidParts.Foot_L, -1f),
            (HumanoidBone.UpperLegR, HumanoidBone.LowerLegR, HumanoidBone.FootR, HumanoidParts.Leg_R, HumanoidParts.Foot_R, 1f),
        })
        {
            Limb(body, leg, bones[upper], Primitives.Capsule(0.085f * limbs, 0.48f), new Vector3(0f, -0.22f, 0f), limbBottom);
            Limb(body, leg, bones[lower], lowerLeg, new Vector3(0f, -0.22f, 0f), limbBottom);
            Limb(body, foot, bones[footBone], Mesh.CreateBox(new Vector3(0.11f, 0.08f, 0.22f) * MathF.Sqrt(limbs)), new Vector3(0f, -0.02f, 0.04f), clothed ? Paints.Lit(Palette.Shoe) : skin);
            if (evolving) Packs(body, leg, bones[upper], side, ExtraLeg(limbs), skin, spread: 16f);
        }
        if (look.Build == BodyBuild.Mussle) ChestMuscles(body, bones[HumanoidBone.Chest], skin);
        if (evolving) Pivots(body, breadth);
        if (look.Height != 1f) root.Transform.LocalScale = new Vector3(look.Height);
        BlobShadow.Add(root.Transform, 0.9f * breadth + 0.2f);
        return body;
    }

    /// <summary>
    /// A limb's capsule, hung <paramref name="below"/> its bone, with a ball of <paramref name="jointRadius"/> round the
    /// joint at the bone's origin, so the joint stays closed however far it bends: one mesh, no extra draw.
    /// </summary>
    private static Mesh Jointed(float radius, float length, float below, float jointRadius, string name) => new MeshCombiner()
        .AddCapsule(radius, MathF.Max(length, radius * 2f), Vector3.Zero)
        .AddBall(jointRadius, new Vector3(0f, below, 0f))
        .Build(name);

    private static void Head(BodyModel body, BodyLook look)
    {
        var m = new MeshCombiner();
        m.AddBall(0.16f, new Vector3(0f, 0.1f, 0f), 0);
        bool mussle = look.Build == BodyBuild.Mussle;
        m.AddBall(0.17f, new Vector3(0f, mussle ? 0.14f : 0.15f, -0.03f), 1, new Vector3(1f, mussle ? 0.6f : 0.75f, 1f));
        foreach (float x in new[] { -0.06f, 0.06f }) m.AddBall(0.026f, new Vector3(x, 0.12f, 0.145f), 2);
        if (mussle) foreach (float x in new[] { -0.06f, 0.06f }) m.AddBox(new Vector3(0.06f, 0.018f, 0.02f), new Vector3(x, 0.165f, 0.15f), 2);
        m.AddBox(new Vector3(0.06f, 0.015f, 0.02f), new Vector3(0f, 0.045f, 0.15f), 3);
        var head = new SceneObject("Head mesh", body.Bones[HumanoidBone.Head]);
        head.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = m.Build(body.Root.Name + " head");
            r.SharedMaterials = [Paints.Lit(look.Skin), Paints.Lit(look.Hair), Paints.Lit(Palette.Eye), Paints.Lit(look.Build == BodyBuild.Girly ? Palette.Girly : Palette.SkinDark)];
        });
        body.Head = head;
        if (look.LongHair) LongHair(head.Transform, body.Root.Name, Paints.Lit(look.Hair));
    }

    /// <summary>Long hair down the back, a piece of its own under the head that swings from the crown as the body runs.</summary>
    private static void LongHair(Transform head, string name, Material hair)
    {
        var crown = new Vector3(0f, 0.2f, -0.1f);
        var m = new MeshCombiner();
        m.AddCapsule(0.13f, 0.42f, new Vector3(0f, -0.02f, -0.09f) - crown, 0, scale: new Vector3(1.15f, 1f, 0.6f));
        m.AddBall(0.07f, new Vector3(0f, 0.24f, -0.15f) - crown, 0);
        m.AddCapsule(0.06f, 0.3f, new Vector3(0f, 0.08f, -0.24f) - crown, 0, new Vector3(-25f, 0f, 0f));
        var piece = new SceneObject("Long hair", head);
        piece.Transform.LocalPosition = crown;
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = m.Build(name + " hair");
            r.SharedMaterial = hair;
        });
        Swings.Add(piece, new Vector3(0f, -0.3f, -0.08f), limit: 20f, stiffness: 300f);
    }

    /// <summary>The build's clothes, which no skin repaints: a shirt and trousers, a top and the swelling skirt, or shorts and wristbands.</summary>
    private static void Clothes(BodyModel body, BodyLook look, float breadth, Material top, Material bottom)
    {
        var hips = body.Bones[HumanoidBone.Hips];
        switch (look.Build)
        {
            case BodyBuild.Girly:
                // Slightly larger than the torso it covers, 0.185 against 0.19 * 0.9 = 0.171, and
                // less flattened in depth. With a smaller radius the skin would show through.
                Piece(hips, "Top", Primitives.Capsule(0.185f, 0.28f), new Vector3(0f, 0.42f, 0.005f), top, new Vector3(1f, 1f, 0.78f));
                body.Hips = HipMesh(hips, bottom);
                break;
            case BodyBuild.Mussle:
                // The waist and both short legs are one mesh on the hips bone, so the shorts do
                // not swing with the thighs. Only the waist box widens with breadth.
                var shorts = new MeshCombiner()
                    .AddBox(new Vector3(0.36f * breadth, 0.2f, 0.26f), new Vector3(0f, -0.02f, 0f))
                    .AddCapsule(0.12f, 0.3f, new Vector3(-0.11f, -0.15f, 0f))
                    .AddCapsule(0.12f, 0.3f, new Vector3(0.11f, -0.15f, 0f))
                    .Build(body.Root.Name + " shorts");
                Piece(hips, "Shorts", shorts, Vector3.Zero, bottom);
                foreach (var bone in new[] { HumanoidBone.LowerArmL, HumanoidBone.LowerArmR })
                    Piece(body.Bones[bone], "Wristband", Primitives.Cylinder(0.085f, 0.07f), new Vector3(0f, -0.22f, 0f), top);
                break;
            default:
                Piece(hips, "Trousers", Mesh.CreateBox(new Vector3(0.34f, 0.18f, 0.22f)), new Vector3(0f, -0.02f, 0f), bottom);
                break;
        }
    }

    /// <summary>The girly hips: a rounded skirt whose blend shape 0 swells it, most at the back, swinging from the waist as the body runs.</summary>
    private static SkinnedMeshRenderer HipMesh(Transform hips, Material material)
    {
        var shape = new MeshCombiner().AddBall(0.2f, Vector3.Zero, scale: new Vector3(1.15f, 0.75f, 1f)).Build("Girly hips");
        var vertices = shape.Vertices;
        var swell = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            float back = v.Z < 0f ? 1.2f : 0.35f;
            float below = v.Y < 0.05f ? 1f : 0.4f;
            swell[i] = new Vector3(v.X * 0.45f, v.Y * 0.1f, v.Z * back) * below;
        }
        shape.AddBlendShape("Swell", swell);
        var waist = new SceneObject("Skirt swing", hips);
        waist.Transform.LocalPosition = new Vector3(0f, 0.04f, -0.01f);
        Swings.Add(waist, new Vector3(0f, -0.16f, 0f), limit: 12f, stiffness: 320f);
        var hip = new SceneObject("Hip mesh", waist.Transform);
        hip.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        return hip.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.SharedMesh = shape;
            r.SharedMaterial = material;
        });
    }

    private static void Muscles(BodyModel body, HumanoidParts arm, Transform upperArm, float side, Material skin)
    {
        Muscle(body, arm, upperArm, "Shoulder", new Vector3(side * 0.02f, -0.02f, 0f), 0.1f, new Vector3(1f, 0.85f, 0.9f), skin);
        Muscle(body, arm, upperArm, "Biceps", new Vector3(0f, -0.15f, 0.04f), 0.08f, new Vector3(0.9f, 1.2f, 0.8f), skin);
    }

    private static void ChestMuscles(BodyModel body, Transform chest, Material skin)
    {
        foreach (float x in new[] { -0.1f, 0.1f })
            Muscle(body, HumanoidParts.Body, chest, "Pec", new Vector3(x, 0.08f, 0.1f), 0.11f, new Vector3(1f, 0.75f, 0.55f), skin);
        Muscle(body, HumanoidParts.Body, chest, "Abs", new Vector3(0f, -0.16f, 0.1f), 0.1f, new Vector3(1.1f, 1f, 0.45f), skin);
    }

    /// <summary>A muscle of the mussle body: a holder at the muscle's middle, which the upgrades scale, and the skin under it.</summary>
    private static void Muscle(BodyModel body, HumanoidParts limb, Transform bone, string name, Vector3 at, float radius, Vector3 shape, Material skin)
    {
        // Two objects make one muscle: the holder is left unscaled for the upgrades to change, and
        // the flattened shape lives in the child's own scale. Growth therefore multiplies the
        // shape instead of replacing it, and stays centred because the child has no offset.
        var holder = new SceneObject(name + " muscle", bone);
        holder.Transform.LocalPosition = at;
        Limb(body, limb, holder.Transform, Primitives.Ball(radius), Vector3.Zero, skin, shape);
        body.Muscles.Add(holder.Transform);
    }

    /// <summary>Two packs of two hidden copies of a limb, fanned out from its bone: the first pack nearer the limb, the second farther out.</summary>
    private static void Packs(BodyModel body, HumanoidParts limb, Transform bone, float side, Mesh mesh, Material skin, float spread)
    {
        var packs = new List<SceneObject[]>();
        for (int p = 0; p < 2; p++)
        {
            var pack = new SceneObject[2];
            for (int i = 0; i < 2; i++)
            {
                var extra = new SceneObject($"Extra {limb} {p}.{i}", bone);
                extra.Transform.LocalPosition = new Vector3(0f, 0f, i == 0 ? 0.07f : -0.07f);
                // The outward angle grows with the pack: a spread of 28 gives arms at 28 and 56
                // degrees, and 16 gives legs at 16 and 32. The tilt of 12 degrees parts the two
                // copies within a pack.
                extra.Transform.LocalRotation = KMath.Euler(i == 0 ? -12f : 12f, 0f, side * spread * (p + 1));
                // Recorded while still hidden, so a repaint of the limb also covers copies that
                // are shown later.
                body.Limbs[limb].Add(extra.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.SharedMaterial = skin;
                }));
                extra.SetActive(false);
                pack[i] = extra;
            }
            packs.Add(pack);
        }
        body.Packs[limb] = packs;
    }

    /// <summary>
    /// Upper arm, forearm and hand form one rigid mesh on the upper bone, so the copy swings from
    /// the shoulder but does not bend at the elbow. Its capsules are a little thinner than the real
    /// arm, 0.06 against 0.065.
    /// </summary>
    private static Mesh ExtraArm(float limbs) => new MeshCombiner()
        .AddCapsule(0.06f * limbs, 0.32f, new Vector3(0f, -0.14f, 0f))
        .AddCapsule(0.05f * limbs, 0.3f, new Vector3(0f, -0.41f, 0f))
        .AddBall(0.055f * MathF.Sqrt(limbs), new Vector3(0f, -0.57f, 0f))
        .Build("Extra arm");

    /// <summary>
    /// Rigid like the extra arm. The foot box has a fixed size, while the real foot grows with the
    /// limbs factor.
    /// </summary>
    private static Mesh ExtraLeg(float limbs) => new MeshCombiner()
        .AddCapsule(0.075f * limbs, 0.48f, new Vector3(0f, -0.22f, 0f))
        .AddCapsule(0.065f * limbs, 0.46f, new Vector3(0f, -0.67f, 0f))
        .AddBox(new Vector3(0.1f, 0.07f, 0.2f), new Vector3(0f, -0.9f, 0.05f))
        .Build("Extra leg");

    /// <summary>The five pivots where animal parts attach, in <see cref="CharacterParts"/> order.</summary>
    private static void Pivots(BodyModel body, float breadth)
    {
        // The numeric value of each CharacterParts member is the index, so it must stay within the
        // five slots of body.Pivots or the write throws.
        var b = body.Bones;
        body.Pivots[(int)CharacterParts.head] = Pivot("Head pivot", b[HumanoidBone.Head], Vector3.Zero);
        body.Pivots[(int)CharacterParts.wings] = Pivot("Wings pivot", b[HumanoidBone.Chest], new Vector3(0f, 0.08f, -0.13f * breadth));
        body.Pivots[(int)CharacterParts.legs] = Pivot("Legs pivot", b[HumanoidBone.Hips], Vector3.Zero);
        body.Pivots[(int)CharacterParts.arms] = Pivot("Arms pivot", b[HumanoidBone.Chest], Vector3.Zero);
        body.Pivots[(int)CharacterParts.tails] = Pivot("Tail pivot", b[HumanoidBone.Hips], new Vector3(0f, -0.02f, -0.14f * breadth));
    }

    private static Transform Pivot(string name, Transform bone, Vector3 at)
    {
        var pivot = new SceneObject(name, bone);
        pivot.Transform.LocalPosition = at;
        return pivot.Transform;
    }

    private static void Limb(BodyModel body, HumanoidParts limb, Transform bone, Mesh mesh, Vector3 offset, Material material, Vector3? scale = null)
    {
        var renderer = Piece(bone, limb.ToString(), mesh, offset, material, scale);
        // The first piece of a limb creates its list and later ones append. An evolving mussle arm
        // ends up as upper arm, forearm, shoulder, biceps, then the extra copies.
        if (!body.Limbs.TryGetValue(limb, out var list)) body.Limbs[limb] = list = new List<Renderer>();
        list.Add(renderer);
    }

    private static MeshRenderer Piece(Transform bone, string name, Mesh mesh, Vector3 offset, Material material, Vector3? scale = null)
    {
        var part = new SceneObject(name, bone);
        part.Transform.LocalPosition = offset;
        part.Transform.LocalScale = scale ?? Vector3.One;
        return part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }
}
