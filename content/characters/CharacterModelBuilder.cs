/*
 * Builds a simple humanoid template from a CharacterLook and returns only its root object. Build
 * creates the rig, then calls Part for each body part, which hangs a mesh on a bone, and finally
 * adds the animator. Skin, hair and the animation controller are static and shared between models,
 * while shirt and trousers materials are made anew for each one. The parts are not recorded
 * anywhere, so later code has to find them in the object tree.
 */
using System.Numerics;
using Kiln;

namespace Morphrun.Content.Characters;

/// <summary>
/// Builds character model templates: the humanoid rig with simple rounded body parts hung on its bones, and an
/// animator that idles until the "Running" parameter is set and then runs.
/// </summary>
internal static class CharacterModelBuilder
{
    /// <summary>
    /// Made once, when the class is first used. The models share these states and transitions, but
    /// each has an Animator component of its own.
    /// </summary>
    private static readonly AnimatorController s_controller = DataAsset.Create<AnimatorController>("Character animations", c => c
        .AddBool(Morphrun.Character.CharacterChangingManager.RunningParameter)
        .AddState("Idle", ProceduralClips.Idle())
        .AddState("Run", ProceduralClips.Run())
        .AddTransition("Idle", "Run", 0.15f, null, AnimatorCondition.If(Morphrun.Character.CharacterChangingManager.RunningParameter))
        .AddTransition("Run", "Idle", 0.2f, null, AnimatorCondition.IfNot(Morphrun.Character.CharacterChangingManager.RunningParameter)));

    private static readonly Material s_skin = new("Skin", Palette.Skin);
    /// <summary>
    /// Also worn by the feet, so changing this material alters both hair and feet on the models
    /// that share it.
    /// </summary>
    private static readonly Material s_hair = new("Hair", Palette.Hair);

    public static SceneObject Build(string name, CharacterLook look)
    {
        var root = SceneObject.CreateTemplate(name);
        var bones = HumanoidRig.Build(root.Transform);
        var shirt = new Material(name + " shirt", look.Shirt);
        var trousers = new Material(name + " trousers", look.Trousers);
        // Breadth widens the hips and chest, and limb thickness scales the radii of arms and legs.
        // Lengths, head and feet stay fixed: a thickness of 1.4 takes the upper arm radius from
        // 0.065 to 0.091, still 0.32 long.
        float b = look.Breadth, t = look.LimbThickness;

        Part(bones[HumanoidBone.Hips], Mesh.CreateBox(new Vector3(0.34f * b, 0.18f, 0.22f)), new Vector3(0, -0.02f, 0), trousers);
        Part(bones[HumanoidBone.Chest], Mesh.CreateCapsule(0.19f * b, 0.62f, 12, 4), new Vector3(0, -0.05f, 0), shirt, new Vector3(1f, 1f, 0.75f));
        Part(bones[HumanoidBone.Head], Mesh.CreateSphere(0.16f, 14, 10), new Vector3(0, 0.1f, 0), s_skin);
        Part(bones[HumanoidBone.Head], Mesh.CreateSphere(0.17f, 14, 10), new Vector3(0, 0.15f, -0.03f), s_hair, new Vector3(1f, 0.7f, 1f));
        // Added over the hips box, not in place of it, and in the shirt material, so shirt and
        // skirt match like a dress.
        if (look.Skirt) Part(bones[HumanoidBone.Hips], Mesh.CreateCone(0.3f, 0.4f, 16), new Vector3(0, -0.15f, 0), shirt);

        foreach (var (upper, lower) in new[] { (HumanoidBone.UpperArmL, HumanoidBone.LowerArmL), (HumanoidBone.UpperArmR, HumanoidBone.LowerArmR) })
        {
            Part(bones[upper], Mesh.CreateCapsule(0.065f * t, 0.32f, 10, 3), new Vector3(0, -0.14f, 0), shirt);
            Part(bones[lower], Mesh.CreateCapsule(0.055f * t, 0.3f, 10, 3), new Vector3(0, -0.13f, 0), s_skin);
        }
        foreach (var (upper, lower, foot) in new[] { (HumanoidBone.UpperLegL, HumanoidBone.LowerLegL, HumanoidBone.FootL), (HumanoidBone.UpperLegR, HumanoidBone.LowerLegR, HumanoidBone.FootR) })
        {
            Part(bones[upper], Mesh.CreateCapsule(0.085f * t, 0.48f, 10, 3), new Vector3(0, -0.22f, 0), trousers);
            Part(bones[lower], Mesh.CreateCapsule(0.07f * t, 0.46f, 10, 3), new Vector3(0, -0.22f, 0), trousers);
            Part(bones[foot], Mesh.CreateBox(new Vector3(0.11f, 0.08f, 0.22f)), new Vector3(0, -0.02f, 0.05f), s_hair);
        }
        root.AddComponent<Animator>(a => a.Controller = s_controller);
        return root;
    }

    /// <summary>
    /// The offset is in the bone's own space, so the part follows the bone when the animator turns
    /// it. Without a scale the mesh keeps its size.
    /// </summary>
    private static void Part(Transform bone, Mesh mesh, Vector3 offset, Material material, Vector3? scale = null)
    {
        var part = new SceneObject(bone.Name + " " + mesh.Name, bone);
        part.Transform.LocalPosition = offset;
        part.Transform.LocalScale = scale ?? Vector3.One;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }
}
