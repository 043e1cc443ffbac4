using System.Numerics;

namespace Kiln;

/// <summary>
/// A contact between two solid colliders, as passed to the collision hooks of one of them. One instance per
/// side lives as long as the contact and is updated every fixed step: read it inside the hook.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider collider) => Collider = collider;

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A contact point in world space, on the other collider's surface.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit normal pointing from the other collider towards the receiving one.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Velocity of the receiving body relative to the other one at the last step.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
