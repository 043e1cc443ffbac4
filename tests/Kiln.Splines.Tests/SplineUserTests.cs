/*
 * Checks the components that ride a SplinePath: SplinePositioner, placed by percent or distance,
 * and SplineFollower, which advances by its speed in each engine frame. Placement calls take
 * effect at once, while following needs _k.Step, which runs frames of 1/60 second. Expected
 * percents therefore come from speed times frames / 60, divided by the path length. The later
 * tests cover events, which depend on how a percent was reached, and copying a path together with
 * its rider.
 */
using System.Numerics;
using Kiln.Testing;
using static Kiln.Splines.Tests.SplineFixture;

namespace Kiln.Splines.Tests;

public class SplineUserTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    private SplineFollower Follower(SplinePath path, float speed) =>
        _k.Create<SplineFollower>("Follower", f =>
        {
            f.Spline = path;
            f.FollowSpeed = speed;
        });

    [Fact]
    public void Follower_covers_its_speed_in_distance_per_second_on_a_curved_path()
    {
        var path = Curved(_k);
        var follower = Follower(path, 6f);
        // One frame runs before measuring, so the starting position is one the follower has
        // already taken on the path.
        _k.Step();
        var last = follower.Transform.Position;
        float travelled = 0f;
        for (int i = 0; i < 240; i++)
        {
            _k.Step();
            var now = follower.Transform.Position;
            travelled += Vector3.Distance(last, now);
            last = now;
        }

        // 240 frames are 4 seconds, so a speed of 6 must cover 24 units within 1%. The path is
        // longer than that, so reaching its end cannot cut the sum short.
        Assert.InRange(travelled, 6f * 4f * 0.99f, 6f * 4f * 1.01f);
    }

    [Fact]
    public void Offset_lies_along_the_paths_right_and_up()
    {
        var path = Curved(_k);
        var positioner = _k.Create<SplinePositioner>("Positioner", p => p.Spline = path);
        positioner.SetPercent(0.4);
        // Set after SetPercent and checked without a frame, so changing the offset must itself
        // move the object.
        positioner.MotionOffset = new Vector2(1.5f, 0.5f);

        var sample = path.Evaluate(0.4);
        Near(sample.Position + sample.Right * 1.5f + sample.Up * 0.5f, positioner.Transform.Position);
        Assert.Equal(0f, Vector3.Dot(sample.Right, sample.Forward), 4);
        Assert.Equal(0f, sample.Right.Y, 4);
        // A dot product near 1 means the two unit quaternions describe the same rotation.
        Assert.True(Quaternion.Dot(sample.Rotation, positioner.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Positioner_sits_where_the_path_evaluates_at_a_percent_or_a_distance()
    {
        var path = Curved(_k);
        path.Transform.Position = new Vector3(3, 1, -2);
        var positioner = _k.Create<SplinePositioner>("Positioner", p => p.Spline = path);

        positioner.SetPercent(0.63);
        Near(path.Evaluate(0.63).Position, positioner.Transform.Position);
        positioner.SetDistance(1f);
        // Distance is measured in world units from the start, so 1 unit is a percent of 1 /
        // Length.
        Near(path.Evaluate(1.0 / path.Length).Position, positioner.Transform.Position);
        Assert.Equal(1.0 / path.Length, positioner.Percent, 5);
    }

    [Fact]
    public void End_reached_fires_once_per_arrival_and_the_follower_stays_at_the_end()
    {
        var follower = Follower(Straight(_k), 20f);
        int ends = 0;
        follower.EndReached.AddListener(() => ends++);

        // The end is reached after half a second (10 units at speed 20), so the remaining half
        // shows that resting there does not raise the event again.
        _k.Step(60);
        Assert.Equal(1, ends);
        Assert.Equal(1.0, follower.Percent);
        Near(new Vector3(10, 0, 0), follower.Transform.Position);

        // Moving back re-arms the event: the remaining 5 units take a quarter of a second and
        // count as a second arrival.
        follower.SetPercent(0.5);
        _k.Step(60);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void Follow_off_or_zero_speed_leaves_the_follower_in_place()
    {
        var follower = Follower(Straight(_k), 5f);
        follower.Follow = false;
        _k.Step(10);
        Assert.Equal(0.0, follower.Percent);
        follower.Follow = true;
        _k.Step(6);
        // Six frames at speed 5 cover 0.5 of 10 units; the ten frames spent switched off are not
        // made up for.
        Assert.Equal(0.05, follower.Percent, 4);
    }

    [Fact]
    public void Triggers_fire_when_crossed_by_following_or_by_a_checked_placement_only()
    {
        var path = Straight(_k);
        var crossings = new List<string>();
        foreach (var (name, percent) in new[] { ("a", 0.25), ("b", 0.75) })
        {
            var trigger = new SplineTrigger { Name = name, Percent = percent };
            // Records which side of the trigger the user is on during the callback, which shows
            // that Percent already holds the new value by then.
            trigger.Crossed.AddListener(u => crossings.Add($"{name}:{(u.Percent > percent ? "after" : "before")}"));
            path.Triggers.Add(trigger);
        }
        var follower = Follower(path, 7f);

        _k.Step(30);
        // Half a second at speed 7 covers 3.5 units, to 0.35: past a at 0.25 but short of b.
        Assert.Equal(["a:after"], crossings);
        // This jump passes b without firing it, since checkTriggers is not given. The checked jump
        // back then meets b first and a second, in the order of travel.
        follower.SetPercent(0.9);
        follower.SetPercent(0.1, checkTriggers: true);
        Assert.Equal(["a:after", "b:before", "a:before"], crossings);
    }

    [Fact]
    public void Closed_path_follower_wraps_and_crosses_triggers_at_the_seam()
    {
        var path = Square(_k);
        int crossed = 0;
        var trigger = new SplineTrigger { Percent = 0 };
        trigger.Crossed.AddListener(_ => crossed++);
        path.Triggers.Add(trigger);
        var follower = Follower(path, 10f);
        follower.SetPercent(0.95);

        _k.Step(30);
        // 5 units of 40 add 0.125 to 0.95, giving 1.075, which wraps to 0.075 and passes the
        // trigger at 0 once.
        Assert.Equal(0.075, follower.Percent, 3);
        Assert.Equal(1, crossed);
    }

    [Fact]
    public void Instantiated_user_follows_the_copy_of_its_path_with_its_offset()
    {
        var template = SceneObject.CreateTemplate("Track");
        var path = template.AddComponent<SplinePath>();
        path.Points = [Vector3.Zero, new Vector3(0, 0, 10)];
        var rider = new SceneObject("Rider", template.Transform).AddComponent<SplinePositioner>();
        rider.Spline = path;
        rider.MotionOffset = new Vector2(2, 0);

        var copy = World.Instantiate(template);
        // Only the copy is moved, so a rider still bound to the template's path would end up near
        // x = 2 instead of 102.
        copy.Transform.Position = new Vector3(100, 0, 0);
        var copiedRider = copy.GetComponentInChildren<SplinePositioner>()!;

        Assert.Same(copy.GetComponent<SplinePath>(), copiedRider.Spline);
        copiedRider.SetPercent(0.5);
        // Half of the 10 units gives z = 5, and the right side of a path along +Z is +X, so the
        // offset adds 2 to 100.
        Near(new Vector3(102, 0, 5), copiedRider.Transform.Position);
    }
}
