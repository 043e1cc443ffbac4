namespace Kiln;

/// <summary>The local axis along which a <see cref="CapsuleCollider"/> lies.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
