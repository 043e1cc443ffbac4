/*
 * Checks the geometry a SplinePath reports: position and frame at a percent, even spacing along a
 * curve, travel by distance and projection of a point. Percents are fractions of arc length from 0
 * to 1, so expected values follow from the known lengths in SplineFixture: 10 for the straight
 * path and 40 around the square. Nearly every test queries the path right after creating or moving
 * it, without stepping the engine.
 */
using System.Numerics;
using Kiln.Testing;
using static Kiln.Splines.Tests.SplineFixture;

namespace Kiln.Splines.Tests;

public class SplinePathTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    [Fact]
    public void Straight_path_gives_position_and_frame()
    {
        var path = Straight(_k);
        var sample = path.Evaluate(0.25);

        Assert.Equal(10f, path.Length, 4);
        Near(new Vector3(2.5f, 0, 0), sample.Position);
        Near(Vector3.UnitX, sample.Forward);
        Near(Vector3.UnitY, sample.Up);
        // Right is up crossed with forward, so a path along +X has its right side at -Z.
        Near(-Vector3.UnitZ, sample.Right);
    }

    [Fact]
    public void Curved_path_is_sampled_by_arc_length_and_passes_through_its_points()
    {
        var path = Curved(_k);
        const int steps = 200;
        var chords = new float[steps];
        for (int i = 0; i < steps; i++)
            chords[i] = Vector3.Distance(path.Evaluate(i / (double)steps).Position, path.Evaluate((i + 1) / (double)steps).Position);

        float expected = path.Length / steps;
        // Equal steps in percent must cover equal distances, within 1% of a 200th of the length.
        // Sampling by the raw curve parameter would bunch chords up where points lie closer.
        Assert.All(chords, c => Assert.InRange(c, expected * 0.99f, expected * 1.01f));
        Near(new Vector3(6, 0, 18), path.Evaluate(path.Project(new Vector3(6, 0, 18))).Position, 1e-2f);
        Near(new Vector3(0, 0, 38), path.Evaluate(1).Position);
    }

    [Fact]
    public void Samples_follow_the_path_objects_transform()
    {
        var path = Straight(_k);
        path.Transform.Position = new Vector3(0, 0, 5);
        path.Transform.Rotation = KMath.Euler(0, -90, 0);

        var sample = path.Evaluate(0.5);
        // The midpoint lies 5 along the path, which the turn points to +Z, and the object's own z
        // of 5 brings it to 10.
        Near(new Vector3(0, 0, 10), sample.Position);
        Near(Vector3.UnitZ, sample.Forward);
        Near(Vector3.UnitX, sample.Right);
    }

    [Theory]
    [InlineData(false, 0.5, 2f, 0.7)]
    [InlineData(false, 0.9, 5f, 1.0)]
    [InlineData(false, 0.1, -5f, 0.0)]
    [InlineData(true, 0.9, 8f, 0.1)]
    [InlineData(true, 0.1, -8f, 0.9)]
    public void Travel_clamps_open_paths_and_wraps_closed_ones(bool closed, double from, float distance, double expected)
    {
        var path = closed ? Square(_k) : Straight(_k);
        // On the open path 0.9 plus 5/10 is 1.4 and stops at 1. On the square 0.9 plus 8/40 is 1.1
        // and wraps to 0.1.
        Assert.Equal(expected, path.Travel(from, distance), 4);
    }

    [Fact]
    public void Project_finds_the_nearest_percent()
    {
        var square = Square(_k);
        // The nearest point is (5, 0, 10), halfway along the second side: 15 of 40 units, or
        // 0.375.
        Assert.Equal(0.375, square.Project(new Vector3(5, 0, 13)), 3);
        Assert.Equal(0.3, Straight(_k).Project(new Vector3(3, 4, -2)), 3);
    }

    [Fact]
    public void Path_with_too_few_points_warns_once_and_still_answers()
    {
        var path = Path(_k, SplineInterpolation.CatmullRom, false, new Vector3(1, 2, 3));

        Near(new Vector3(1, 2, 3), path.Evaluate(0.5).Position);
        Assert.Equal(0f, path.Length);
        // With a length of zero a distance cannot become a percent, so the starting percent comes
        // back unchanged.
        Assert.Equal(0.5, path.Travel(0.5, 3f));
        // Moving the path and evaluating again must not add a second warning.
        path.Transform.Position = Vector3.One;
        path.Evaluate(0.5);
        Assert.Single(_k.Logs.Warnings, w => w.Contains("needs at least 2", StringComparison.Ordinal));
    }
}
