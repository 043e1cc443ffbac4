namespace Kiln.Splines;

/// <summary>How a <see cref="SplinePath"/> joins its control points.</summary>
public enum SplineInterpolation
{
    /// <summary>A smooth Catmull-Rom curve through every control point.</summary>
    CatmullRom = 0,

    /// <summary>Straight segments between the control points.</summary>
    Linear = 1,
}
