using System.Numerics;

namespace Kiln.UI;

/// <summary>One thing under a screen point: an interface graphic, or a scene collider hit by the camera's ray.</summary>
public readonly record struct RaycastResult(SceneObject SceneObject, Graphic? Graphic, Collider? Collider, Vector3 WorldPosition, float Distance)
{
    public bool IsInterface => Graphic is not null;
}
