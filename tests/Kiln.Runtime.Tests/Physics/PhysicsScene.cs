/*
 * Builds the boxes and bodies that the physics tests share. Box adds only a collider, so its
 * object stays static until Kinematic or Dynamic gives it a Rigidbody; both return that body for
 * further setup.
 */
using System.Numerics;

namespace Kiln.Runtime.Tests.Physics;

/// <summary>Builders for small physics scenes.</summary>
internal static class PhysicsScene
{
    public static SceneObject Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        // Without a size the box is a unit cube, reaching 0.5 from its centre.
        obj.AddComponent<BoxCollider>(c => { c.Size = size ?? Vector3.One; c.IsTrigger = trigger; });
        return obj;
    }

    public static Rigidbody Kinematic(SceneObject obj) => obj.AddComponent<Rigidbody>(r => r.IsKinematic = true);

    public static Rigidbody Dynamic(SceneObject obj, float mass = 1f, bool gravity = true) =>
        obj.AddComponent<Rigidbody>(r => { r.Mass = mass; r.UseGravity = gravity; });
}
