/*
 * Clips and rig meet only through these strings: the rig names its objects with them, and the
 * animator looks up each curve's bone by exact, case-sensitive match, so a changed value must
 * change in stored clips and rigs too.
 */
namespace Kiln;

/// <summary>The bone names of the humanoid rig that <see cref="HumanoidRig.Build"/> makes and the procedural clips move.</summary>
public static class HumanoidBone
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    /// <summary>
    /// In the rig's layout L limbs lie at negative X and R at positive.
    /// </summary>
    public const string UpperArmL = "UpperArm_L";
    public const string LowerArmL = "LowerArm_L";
    public const string HandL = "Hand_L";
    public const string UpperArmR = "UpperArm_R";
    public const string LowerArmR = "LowerArm_R";
    public const string HandR = "Hand_R";
    public const string UpperLegL = "UpperLeg_L";
    public const string LowerLegL = "LowerLeg_L";
    public const string FootL = "Foot_L";
    public const string UpperLegR = "UpperLeg_R";
    public const string LowerLegR = "LowerLeg_R";
    public const string FootR = "Foot_R";
}
