namespace Kiln;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next fixed step.</summary>
    Force,

    /// <summary>An acceleration, applied over the next fixed step; mass is ignored.</summary>
    Acceleration,

    /// <summary>An impulse in newton-seconds, changing the velocity at once.</summary>
    Impulse,

    /// <summary>A change of velocity, applied at once; mass is ignored.</summary>
    VelocityChange,
}
