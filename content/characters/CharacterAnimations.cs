/*
 * Turns the clips of HumanoidClips into states and joins them with transitions driven by
 * parameters. The flow wiring hands the attack, hit and victory names to the fight staging, and
 * the run phase switches the running flag through CharacterChangingManager. Both sides must use
 * the names declared here.
 */
using Kiln;
using Morphrun.Character;

namespace Morphrun.Content.Characters;

/// <summary>
/// The animation controller every humanoid shares: idle until "Running" is set, then run; the triggers "Attack",
/// "Hit", "Fall" and "Victory" play their clip from any state, and "Reset" returns to idle.
/// </summary>
internal static class CharacterAnimations
{
    /// <summary>
    /// Names both a trigger and the state it leads to, as do the next three, so one rename moves
    /// both.
    /// </summary>
    public const string Attack = "Attack";
    public const string Hit = "Hit";
    public const string Fall = "Fall";
    public const string Victory = "Victory";
    /// <summary>
    /// Only a trigger: its target state is "Idle".
    /// </summary>
    public const string Reset = "Reset";

    /// <summary>
    /// Attack and Hit go back to "Idle" without a condition, and from there to "Run" if the flag is
    /// still set. Fall and Victory have no such way out, so they last until another trigger fires.
    /// </summary>
    public static AnimatorController Build() => ContentAssets.Create<AnimatorController>("Humanoid animations", c => c
        .AddBool(CharacterChangingManager.RunningParameter)
        .AddTrigger(Attack)
        .AddTrigger(Hit)
        .AddTrigger(Fall)
        .AddTrigger(Victory)
        .AddTrigger(Reset)
        .AddState("Idle", HumanoidClips.Idle())
        .AddState("Run", HumanoidClips.Run())
        .AddState(Attack, HumanoidClips.Attack())
        .AddState(Hit, HumanoidClips.Hit())
        .AddState(Fall, HumanoidClips.Fall())
        .AddState(Victory, HumanoidClips.Victory())
        .AddTransition(null, "Idle", 0.1f, null, AnimatorCondition.If(Reset))
        .AddTransition(null, Fall, 0.1f, null, AnimatorCondition.If(Fall))
        .AddTransition(null, Victory, 0.2f, null, AnimatorCondition.If(Victory))
        .AddTransition(null, Attack, 0.05f, null, AnimatorCondition.If(Attack))
        .AddTransition(null, Hit, 0.05f, null, AnimatorCondition.If(Hit))
        .AddTransition("Idle", "Run", 0.15f, null, AnimatorCondition.If(CharacterChangingManager.RunningParameter))
        .AddTransition("Run", "Idle", 0.2f, null, AnimatorCondition.IfNot(CharacterChangingManager.RunningParameter))
        .AddTransition(Attack, "Idle", 0.15f, 1f)
        .AddTransition(Hit, "Idle", 0.15f, 1f));
}
