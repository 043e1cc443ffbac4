using System.Numerics;
using Kiln;

namespace Morphrun.Character;

/// <summary>
/// A trigger volume that lifts bodies with a push growing exponentially with the time spent inside; the time is one
/// value per field, advanced once per body inside on every physics step, and leaving cuts a body's velocity to a third.
/// </summary>
public class BuoyancyFIeld : Behaviour
{
    public const float ExitTime = 0.1f;

    [Authored] internal float _buoyancyForce;
    [Authored] internal float _time = 1.5f;
    [Authored] internal Vector3 _buoyancyVector = Vector3.UnitY;

    protected override void OnTriggerEnter(Collider other)
    {
        StopAllRoutines();
        Lift(other);
    }

    protected override void OnTriggerStay(Collider other) => Lift(other);

    protected override void OnTriggerExit(Collider other)
    {
        _time = ExitTime;
        if (other.AttachedRigidbody is { } body) body.Velocity /= 3f;
    }

    private void Lift(Collider other)
    {
        if (other.AttachedRigidbody is not { } body) return;
        _time += Time.FixedDeltaTime / 3f;
        body.AddForce(_buoyancyVector * MathF.Exp(_time) * (_buoyancyForce - Physics.Gravity.Y), ForceMode.Acceleration);
    }
}
