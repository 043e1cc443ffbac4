using System.Globalization;
using Kiln;
using Morphrun.App.Autoplay;
using Morphrun.Content;
using Morphrun.Core;

namespace Morphrun.App.Tools;

/// <summary>
/// What a run ended with, in lines that depend only on the run's seed, inputs and content: the tally, the frames and
/// game time, the saved level index and where the runner stood. A recording keeps them; its replay must end with the same.
/// </summary>
internal static class RunSummary
{
    public static IReadOnlyList<string> Of(MainScene scene, PlayTally tally)
    {
        var lines = new List<string>
        {
            $"levels won: {tally.LevelsWon}",
            $"levels lost: {tally.LevelsLost}",
            $"items taken: {tally.Coins} coins, {tally.Upgrades} upgrades, {tally.Evolutions} evolution steps, {tally.BodyChoices} body choices",
            $"fight hits: {tally.PlayerAttacks} attacks, {tally.EnemyAttacks} counter-attacks, {tally.EnemyStrikes} strikes of its own",
            $"frames: {Time.FrameCount}",
            string.Create(CultureInfo.InvariantCulture, $"game time: {Time.TimeSinceStart:0.000} s"),
            $"saved level index: {PlayerStatistics.Level}",
            $"phase: {scene.Flow.Current?.Name ?? "none"}",
        };
        if (scene.Objects is { } objects)
        {
            var follower = objects.Runner.Follower;
            float along = follower.Spline is { } track ? (float)follower.Percent * track.Length : 0f;
            float sideways = MathF.Abs(follower.MotionOffset.X) < 0.0005f ? 0f : follower.MotionOffset.X;
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"runner: {along:0.000} along the track, {sideways:0.000} sideways, level \"{objects.Levels.curLevel?.SceneObject.Name ?? "none"}\""));
        }
        return lines;
    }
}
