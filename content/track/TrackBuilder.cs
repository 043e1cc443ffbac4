using Kiln;
using Kiln.Splines;
using Morphrun.Content.Levels;

namespace Morphrun.Content.Track;

/// <summary>The level's track: a smooth path through the level's control points, with a trigger where the run ends.</summary>
internal static class TrackBuilder
{
    public const string FinishTrigger = "Finish";

    public static SplinePath Build(LevelRecord level, Transform parent)
    {
        var track = new SceneObject("Track", parent).AddComponent<SplinePath>();
        track.Points = [.. level.Track];
        track.Interpolation = SplineInterpolation.CatmullRom;
        return track;
    }

    /// <summary>Adds the finish trigger at <paramref name="distance"/> world units along the track; <paramref name="wire"/> binds what crossing it does.</summary>
    public static void AddFinish(SplinePath track, float distance, Action<CallbackList<SplineUser>> wire)
    {
        var trigger = new SplineTrigger { Name = FinishTrigger, Percent = Math.Clamp(distance / track.Length, 0d, 1d) };
        wire(trigger.Crossed);
        track.Triggers.Add(trigger);
    }
}
