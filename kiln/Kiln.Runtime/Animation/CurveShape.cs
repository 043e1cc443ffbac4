namespace Kiln;

/// <summary>How a <see cref="BoneCurve"/> moves over its clip, as a factor of its amplitude.</summary>
public enum CurveShape
{
    /// <summary>A sine wave: <see cref="BoneCurve.Cycles"/> full waves over the clip.</summary>
    Wave,

    /// <summary>One rise and fall: 0 at the start, 1 halfway, 0 at the end.</summary>
    Hump,

    /// <summary>A smooth step from 0 at the start to 1 at the end, then held.</summary>
    Ramp,
}
