using System.Collections;
using System.Numerics;
using Kiln;
using Morphrun.Character;
using Morphrun.Core;
using Morphrun.Core.States;
using Morphrun.Runner;

namespace Morphrun.Fight;

/// <summary>The end-of-level enemy: its final hit turns it into a rag doll flung backwards, which the object follower tracks, and moves the game's state machine on 1.5 seconds later.</summary>
public class EnemyEOL : Behaviour
{
    public const float FlySeconds = 1.5f;
    public const float FlingStrength = 45f;
    public const float FlingLift = 0.85f;

    [Authored] internal StateMachineDescription? _stateM;
    [Authored] internal State? _state;

    /// <summary>The collected count that scales the fling backwards.</summary>
    [Authored] internal IntScriptableData? _collected;

    /// <summary>
    /// Switches the rag doll on, hands its hips to the object follower and flings them with
    /// (up × 0.85 + forward × −collected) × 45, then asks for the transition into the chosen state after
    /// <see cref="FlySeconds"/>. The argument is ignored (animation events pass one).
    /// </summary>
    public void FinalHit(int i)
    {
        Fling();
        StartRoutine(WaitFly());
    }

    private void Fling()
    {
        var ragDoll = GetComponent<RagDollController>();
        if (ragDoll is null)
        {
            SetupError.Invalid(this, nameof(RagDollController), "is missing on the enemy's object: the enemy is not flung");
            return;
        }
        ragDoll.EnableRagDoll(true);
        var hips = ragDoll.hips;
        if (!KObject.Live(hips))
        {
            SetupError.MissingReference(ragDoll, nameof(RagDollController._hips));
            return;
        }
        if (ObjectFollower.Instance is { } follower) follower.SetObject(hips.Transform);
        else Log.Error($"{this}: no {nameof(ObjectFollower)} in the scene to follow the rag doll", this);

        if (_collected is null)
        {
            SetupError.MissingReference(this, nameof(_collected));
            return;
        }
        float c = _collected.Value;
        hips.AddForce((Vector3.UnitY * FlingLift + Transform.Forward * -c) * FlingStrength, ForceMode.Impulse);
    }

    private IEnumerator WaitFly()
    {
        yield return Wait.Seconds(FlySeconds);
        if (_stateM is null) SetupError.MissingReference(this, nameof(_stateM));
        else if (_state is null) SetupError.MissingReference(this, nameof(_state));
        else _stateM.StartTransition(_state);
    }
}
