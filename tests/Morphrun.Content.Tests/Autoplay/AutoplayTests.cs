/*
 * Plays whole levels headlessly with the autopilot and checks what was won, taken and saved. Play
 * resets the process state, runs a session on an empty in-memory store and gathers the results in
 * an Outcome, which the tests examine or compare.
 */
using Kiln;
using Morphrun.App;
using Morphrun.App.Autoplay;
using Morphrun.Core;

namespace Morphrun.Content.Tests.Autoplay;

public sealed class AutoplayTests
{
    /// <summary>
    /// Record equality compares the members by value, which lets the determinism test compare two
    /// runs in one assertion.
    /// </summary>
    private sealed record Outcome(int LevelsWon, int ItemsTaken, int Frames, int SavedLevel, string? SavedRecord, bool ResultShown);

    private static Outcome Play(int levels, int seed)
    {
        ProcessStateReset.Reset();
        var preferences = new MemoryPreferenceStore();
        var pilot = new Autopilot(levels);
        using var session = new HeadlessSession(preferences, seed, pilot);
        session.Run(levels * HeadlessRun.FramesPerLevelLimit);
        // The static counters are read here, before the session is disposed on return.
        return new Outcome(session.LevelsWon, session.ItemsTaken, Time.FrameCount, PlayerStatistics.Level,
            preferences.TryGet(PlayerStatistics.DataKey, out var record) ? record : null,
            session.Scene.Objects!.Screens.Result.ActiveSelf);
    }

    [Fact]
    public void The_autopilot_wins_a_level_taking_collectables_and_the_saved_index_advances()
    {
        var run = Play(levels: 1, seed: 1);

        Assert.Equal(1, run.LevelsWon);
        Assert.Equal(1, run.SavedLevel);
        Assert.Contains("\"level\":1", run.SavedRecord);
        Assert.True(run.ResultShown);
        Assert.InRange(run.ItemsTaken, 10, 30);
        Assert.InRange(run.Frames, 1000, HeadlessRun.FramesPerLevelLimit);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        Assert.Equal(Play(levels: 2, seed: 7), Play(levels: 2, seed: 7));
    }
}
