namespace Morphrun.Content.Levels;

/// <summary>What reading a level file again did.</summary>
public enum LevelReloadOutcome
{
    /// <summary>The level being played was replaced where the runner stands: same track, new rows.</summary>
    RebuiltInPlace,

    /// <summary>The level being played was set up again from its start: its track changed, or play had not begun.</summary>
    Restarted,

    /// <summary>The new version waits for the next level set-up: another level is being played, or this one is being finished.</summary>
    NextSetUp,

    /// <summary>The file is gone: its level is left out from the next level set-up.</summary>
    Dropped,

    /// <summary>The file has problems: the old version stays.</summary>
    Refused,
}
