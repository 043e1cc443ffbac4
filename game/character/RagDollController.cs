using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>Switches a rig between animation and physics: with the rag doll on, every bone's body is dynamic and the animator is off.</summary>
public class RagDollController : Behaviour
{
    /// <summary>The rig's root body.</summary>
    [Authored] internal Rigidbody? _hips;
    [Authored] internal Rigidbody?[] _rbs = [];
    [Authored] internal Animator? _animator;

    public Rigidbody? hips => _hips;

    /// <summary>Takes the animator on this object and every rigid body under the hips, the hips included.</summary>
    public void SetUp()
    {
        _animator = GetComponent<Animator>();
        if (_hips is null)
        {
            SetupError.MissingReference(this, nameof(_hips));
            return;
        }
        _rbs = [.. _hips.GetComponentsInChildren<Rigidbody>()];
    }

    /// <summary>True: every body dynamic, the animator off. False: every body kinematic, the animator on.</summary>
    public void EnableRagDoll(bool value)
    {
        if (_rbs is not { Length: > 0 }) SetupError.Invalid(this, nameof(_rbs), "is empty: no body is switched");
        for (int i = 0; i < _rbs.Length; i++)
        {
            if (KObject.Live(_rbs[i])) _rbs[i]!.IsKinematic = !value;
            else SetupError.Invalid(this, $"{nameof(_rbs)}[{i}]", "is not set: the body is skipped");
        }
        if (_animator is null) SetupError.MissingReference(this, nameof(_animator));
        else _animator.Enabled = !value;
    }
}
