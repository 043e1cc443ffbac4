using System.Numerics;
using Kiln;

namespace Morphrun.Character;

/// <summary>A trigger volume that draws bodies horizontally towards its centre, harder the farther they are, cancelling their horizontal velocity each physics step.</summary>
public class ForceField : Behaviour
{
    [Authored] internal float _force;

    private Transform _transform = null!;

    /// <remarks>Cached at creation: trigger contacts can arrive in a physics step before the component's first frame.</remarks>
    protected override void OnCreate() => _transform = Transform;

    protected override void OnTriggerEnter(Collider other) => Pull(other);

    protected override void OnTriggerStay(Collider other) => Pull(other);

    private void Pull(Collider other)
    {
        if (other.AttachedRigidbody is not { } body) return;
        var p = _transform.Position;
        var q = other.Transform.Position;
        body.Velocity = Vector3.UnitY * body.Velocity.Y;
        var towardsCentre = Vector3.UnitX * (p.X - q.X) + Vector3.UnitZ * (p.Z - q.Z);
        body.AddForce(towardsCentre * _force * Time.FixedDeltaTime, ForceMode.Impulse);
    }
}
