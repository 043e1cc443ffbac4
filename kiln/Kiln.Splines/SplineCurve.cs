/*
 * Evaluates the cubic or straight segment that SplinePath samples for its length table and
 * tangents; p0 and p3 only shape the cubic.
 */
using System.Numerics;

namespace Kiln.Splines;

/// <summary>Position and derivative of one segment of a path, between control points p1 and p2.</summary>
internal static class SplineCurve
{
    public static Vector3 Position(SplineInterpolation mode, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        if (mode == SplineInterpolation.Linear) return Vector3.Lerp(p1, p2, t);
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    public static Vector3 Derivative(SplineInterpolation mode, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        if (mode == SplineInterpolation.Linear) return p2 - p1;
        // Gives (p2 - p0) / 2 at t = 0 and (p3 - p1) / 2 at t = 1, so adjoining segments share a
        // tangent.
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t * t);
    }
}
