namespace Kiln.Tweening;

/// <summary>How a rotation tween turns from its start angles to its target angles.</summary>
public enum RotateMode
{
    /// <summary>Each angle turns the short way round, never more than 180 degrees.</summary>
    Shortest = 0,

    /// <summary>Each angle turns through the full difference of the values, beyond 360 degrees if asked.</summary>
    FullDifference = 1,
}
