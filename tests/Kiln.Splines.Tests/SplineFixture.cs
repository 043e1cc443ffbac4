using System.Numerics;
using Kiln.Testing;

namespace Kiln.Splines.Tests;

/// <summary>Builders for the paths the tests run on.</summary>
internal static class SplineFixture
{
    /// <summary>A straight open path of length 10 along +X.</summary>
    public static SplinePath Straight(TestEngine k) => Path(k, SplineInterpolation.Linear, false, new(0, 0, 0), new(10, 0, 0));

    /// <summary>An S-shaped Catmull-Rom path on the ground plane.</summary>
    public static SplinePath Curved(TestEngine k) =>
        Path(k, SplineInterpolation.CatmullRom, false, new(0, 0, 0), new(0, 0, 10), new(6, 0, 18), new(6, 0, 28), new(0, 0, 38));

    /// <summary>A closed linear square with sides of 10.</summary>
    public static SplinePath Square(TestEngine k) =>
        Path(k, SplineInterpolation.Linear, true, new(0, 0, 0), new(0, 0, 10), new(10, 0, 10), new(10, 0, 0));

    public static SplinePath Path(TestEngine k, SplineInterpolation mode, bool closed, params Vector3[] points) =>
        k.Create<SplinePath>("Path", p =>
        {
            p.Interpolation = mode;
            p.Closed = closed;
            p.Points = points.ToList();
        });

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
