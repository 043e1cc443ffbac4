/*
 * Passes parameter and root-motion changes on to one animator; each public method reaches it
 * through Animator(), so with animator_ unset a call only reports the setup error.
 */
using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>Lets event bindings set an animator's parameters and root motion.</summary>
public class AnimatorStateExtension : Behaviour
{
    public Animator? animator_;

    public void SetBoolTrue(string name) => Animator()?.SetBool(name, true);

    public void SetBoolFalse(string name) => Animator()?.SetBool(name, false);

    public void SetTrigger(string name) => Animator()?.SetTrigger(name);

    public void EnableRootMotion() => SetRootMotion(true);

    public void DisableRootMotion() => SetRootMotion(false);

    private void SetRootMotion(bool on)
    {
        if (Animator() is { } animator) animator.ApplyRootMotion = on;
    }

    /// <summary>
    /// Looks at the field on each call, so an animator assigned later is picked up.
    /// </summary>
    private Animator? Animator()
    {
        if (animator_ is null) SetupError.MissingReference(this, nameof(animator_));
        return animator_;
    }
}
