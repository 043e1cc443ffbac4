namespace Morphrun.Character;

/// <summary>Limbs of the character's rig.</summary>
public enum HumanoidParts
{
    Arm_L = 0,
    Arm_R = 1,
    Leg_L = 2,
    Leg_R = 3,
    Body = 4,
    Foot_L = 5,
    Foot_R = 6,
    Hand_L = 7,
    Hand_R = 8,
}
