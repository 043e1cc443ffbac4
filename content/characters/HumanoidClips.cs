using System.Numerics;
using Kiln;

namespace Morphrun.Content.Characters;

/// <summary>The clips of every humanoid character, made of curves on the humanoid rig's bones: idle, run, attack, hit, fall and victory.</summary>
public static class HumanoidClips
{
    /// <summary>Breathing and a slight sway, looping every 2 seconds.</summary>
    public static AnimationClip Idle() => new("Idle", 2f, loop: true,
        new BoneCurve(HumanoidBone.Chest, Vector3.Zero, new Vector3(2f, 0, 0)),
        new BoneCurve(HumanoidBone.Head, Vector3.Zero, new Vector3(0, 4f, 0), Phase: 0.25f),
        new BoneCurve(HumanoidBone.UpperArmL, new Vector3(0, 0, -8f), new Vector3(0, 0, 2f)),
        new BoneCurve(HumanoidBone.UpperArmR, new Vector3(0, 0, 8f), new Vector3(0, 0, -2f)));

    /// <summary>A running cycle of two strides in 0.6 seconds: legs and arms swing in opposition, the hips bob.</summary>
    public static AnimationClip Run() => new("Run", 0.6f, loop: true,
        new BoneCurve(HumanoidBone.Hips, Vector3.Zero, new Vector3(0, 6f, 0)) { PositionAmplitude = new Vector3(0, 0.04f, 0) },
        new BoneCurve(HumanoidBone.Spine, new Vector3(10f, 0, 0), Vector3.Zero),
        new BoneCurve(HumanoidBone.UpperLegL, Vector3.Zero, new Vector3(40f, 0, 0)),
        new BoneCurve(HumanoidBone.UpperLegR, Vector3.Zero, new Vector3(40f, 0, 0), Phase: 0.5f),
        new BoneCurve(HumanoidBone.LowerLegL, new Vector3(-40f, 0, 0), new Vector3(35f, 0, 0), Phase: 0.25f),
        new BoneCurve(HumanoidBone.LowerLegR, new Vector3(-40f, 0, 0), new Vector3(35f, 0, 0), Phase: 0.75f),
        new BoneCurve(HumanoidBone.UpperArmL, new Vector3(0, 0, -10f), new Vector3(40f, 0, 0), Phase: 0.5f),
        new BoneCurve(HumanoidBone.UpperArmR, new Vector3(0, 0, 10f), new Vector3(40f, 0, 0)),
        new BoneCurve(HumanoidBone.LowerArmL, new Vector3(-60f, 0, 0), Vector3.Zero),
        new BoneCurve(HumanoidBone.LowerArmR, new Vector3(-60f, 0, 0), Vector3.Zero));

    /// <summary>A right-handed punch of 0.5 seconds with a turn of the chest.</summary>
    public static AnimationClip Attack() => new("Attack", 0.5f, loop: false,
        new BoneCurve(HumanoidBone.Chest, Vector3.Zero, new Vector3(0, -30f, 0), CurveShape.Hump),
        new BoneCurve(HumanoidBone.UpperArmR, Vector3.Zero, new Vector3(-90f, 0, 0), CurveShape.Hump),
        new BoneCurve(HumanoidBone.LowerArmR, Vector3.Zero, new Vector3(-20f, 0, 0), CurveShape.Hump));

    /// <summary>A flinch backwards of 0.4 seconds.</summary>
    public static AnimationClip Hit() => new("Hit", 0.4f, loop: false,
        new BoneCurve(HumanoidBone.Spine, Vector3.Zero, new Vector3(-20f, 0, 0), CurveShape.Hump),
        new BoneCurve(HumanoidBone.Head, Vector3.Zero, new Vector3(-25f, 0, 0), CurveShape.Hump),
        new BoneCurve(HumanoidBone.UpperArmL, Vector3.Zero, new Vector3(-30f, 0, -20f), CurveShape.Hump),
        new BoneCurve(HumanoidBone.UpperArmR, Vector3.Zero, new Vector3(-30f, 0, 20f), CurveShape.Hump));

    /// <summary>A fall backwards over 0.8 seconds, held on the ground.</summary>
    public static AnimationClip Fall() => new("Fall", 0.8f, loop: false,
        new BoneCurve(HumanoidBone.Hips, Vector3.Zero, new Vector3(-80f, 0, 0), CurveShape.Ramp) { PositionAmplitude = new Vector3(0, -0.8f, 0) },
        new BoneCurve(HumanoidBone.UpperArmL, Vector3.Zero, new Vector3(0, 0, -70f), CurveShape.Ramp),
        new BoneCurve(HumanoidBone.UpperArmR, Vector3.Zero, new Vector3(0, 0, 70f), CurveShape.Ramp));

    /// <summary>Both arms thrown up and a happy bounce, looping every 0.8 seconds.</summary>
    public static AnimationClip Victory() => new("Victory", 0.8f, loop: true,
        new BoneCurve(HumanoidBone.Hips, Vector3.Zero, Vector3.Zero, CurveShape.Wave) { PositionAmplitude = new Vector3(0f, 0.08f, 0f) },
        new BoneCurve(HumanoidBone.UpperArmL, new Vector3(0f, 0f, -150f), new Vector3(0f, 0f, 15f)),
        new BoneCurve(HumanoidBone.UpperArmR, new Vector3(0f, 0f, 150f), new Vector3(0f, 0f, -15f)),
        new BoneCurve(HumanoidBone.LowerArmL, new Vector3(0f, 0f, -20f), Vector3.Zero),
        new BoneCurve(HumanoidBone.LowerArmR, new Vector3(0f, 0f, 20f), Vector3.Zero),
        new BoneCurve(HumanoidBone.Head, new Vector3(-10f, 0f, 0f), new Vector3(0f, 0f, 8f), Phase: 0.25f));
}
