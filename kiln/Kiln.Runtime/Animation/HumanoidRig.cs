using System.Numerics;

namespace Kiln;

/// <summary>
/// Builds the humanoid rig: a hierarchy of bone objects named after <see cref="HumanoidBone"/>, about 1.8 units
/// tall, standing on the root's origin and facing +Z. Meshes are hung on the bones by content.
/// </summary>
public static class HumanoidRig
{
    private static readonly (string Bone, string? Parent, Vector3 LocalPosition)[] s_layout =
    [
        (HumanoidBone.Hips, null, new Vector3(0, 1.0f, 0)),
        (HumanoidBone.Spine, HumanoidBone.Hips, new Vector3(0, 0.12f, 0)),
        (HumanoidBone.Chest, HumanoidBone.Spine, new Vector3(0, 0.2f, 0)),
        (HumanoidBone.Neck, HumanoidBone.Chest, new Vector3(0, 0.22f, 0)),
        (HumanoidBone.Head, HumanoidBone.Neck, new Vector3(0, 0.1f, 0)),
        (HumanoidBone.UpperArmL, HumanoidBone.Chest, new Vector3(-0.2f, 0.18f, 0)),
        (HumanoidBone.LowerArmL, HumanoidBone.UpperArmL, new Vector3(0, -0.28f, 0)),
        (HumanoidBone.HandL, HumanoidBone.LowerArmL, new Vector3(0, -0.25f, 0)),
        (HumanoidBone.UpperArmR, HumanoidBone.Chest, new Vector3(0.2f, 0.18f, 0)),
        (HumanoidBone.LowerArmR, HumanoidBone.UpperArmR, new Vector3(0, -0.28f, 0)),
        (HumanoidBone.HandR, HumanoidBone.LowerArmR, new Vector3(0, -0.25f, 0)),
        (HumanoidBone.UpperLegL, HumanoidBone.Hips, new Vector3(-0.1f, -0.05f, 0)),
        (HumanoidBone.LowerLegL, HumanoidBone.UpperLegL, new Vector3(0, -0.45f, 0)),
        (HumanoidBone.FootL, HumanoidBone.LowerLegL, new Vector3(0, -0.45f, 0.05f)),
        (HumanoidBone.UpperLegR, HumanoidBone.Hips, new Vector3(0.1f, -0.05f, 0)),
        (HumanoidBone.LowerLegR, HumanoidBone.UpperLegR, new Vector3(0, -0.45f, 0)),
        (HumanoidBone.FootR, HumanoidBone.LowerLegR, new Vector3(0, -0.45f, 0.05f)),
    ];

    /// <summary>Creates the bones under <paramref name="root"/> and returns them by name.</summary>
    public static Dictionary<string, Transform> Build(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var (bone, parent, position) in s_layout)
        {
            var obj = new SceneObject(bone, parent is null ? root : bones[parent]);
            obj.Transform.LocalPosition = position;
            bones[bone] = obj.Transform;
        }
        return bones;
    }
}
