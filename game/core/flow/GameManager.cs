using Kiln;
using Zelko.Sdk;

namespace Morphrun.Core;

/// <summary>The level flow: sets up the level of the saved index, starts play, and on a win advances and saves the index.</summary>
public sealed class GameManager : SceneSingleton<GameManager>
{
    [Authored] internal LevelsData? _levelsData;

    /// <summary>Shows the level number: the saved index plus one, written at each set-up.</summary>
    [Authored] internal IntScriptableData? _levelInt;

    /// <summary>The name of the level set up last, which a retry sets up again.</summary>
    private string? _lastLevel;

    /// <summary>True from the start of play until the level is won; the running engine's, false without one.</summary>
#pragma warning disable IDE1006 // The name of this flag is fixed.
    public static bool playing
#pragma warning restore IDE1006
    {
        get => s_playing.ValueIfRunning?.Playing ?? false;
        private set => s_playing.Value.Playing = value;
    }

    private static readonly EngineLocal<PlayingFlag> s_playing = new(static () => new PlayingFlag());

    private static readonly StaticEvent<Action<int>> s_levelStarted = new();
    private static readonly StaticEvent<Action<bool, int, int>> s_levelFinished = new();
    private static readonly StaticEvent<Action<bool>> s_winEvent = new();

    /// <summary>Raised with the level index when play starts.</summary>
    public static event Action<int> LevelStarted
    {
        add => s_levelStarted.Add(value);
        remove => s_levelStarted.Remove(value);
    }

    /// <summary>Raised with (won, 1, level index) when a level is finished.</summary>
    public static event Action<bool, int, int> LevelFinished
    {
        add => s_levelFinished.Add(value);
        remove => s_levelFinished.Remove(value);
    }

    /// <summary>Raised with true when a level is won.</summary>
    public static event Action<bool> WinEvent
    {
        add => s_winEvent.Add(value);
        remove => s_winEvent.Remove(value);
    }

    protected override void OnSingletonCreate() => FramePacing.Apply();

    /// <summary>Sets up the first level; a rejected second manager, destroyed at the end of the frame, does nothing.</summary>
    protected override void OnStart()
    {
        if (IsRegistered) SetUp();
    }

#pragma warning disable CA1822 // Instance hooks of the manager in the scene: flow events reach them through it.
    /// <summary>Starts play of the level that is set up.</summary>
    public void MenuHided() => Play();

    /// <summary>Finishes the current level as won and advances the saved index.</summary>
    public void GoToResult()
    {
        int level = PlayerStatistics.Level;
        playing = false;
        Notification.Raise(s_levelFinished.Listeners, true, 1, level, nameof(LevelFinished));
        Notification.Raise(s_winEvent.Listeners, true, nameof(WinEvent));
        ZelkoSdk.Instance.TrackProgressionEvent(ProgressionStatus.Complete, "Level_" + level, 0);
        NextLevel();
        Prepare(_levelsData?.Authored(PlayerStatistics.Level));
    }

    /// <summary>After a loss: has the level to try again made ahead while the result shows.</summary>
    public void PrepareRetry() => Prepare(LastLevel());

    /// <summary>Sets up the level of the current saved index.</summary>
    public void LevelSetUp() => SetUp();

    /// <summary>
    /// Sets up the level set up last once more (after a loss, or a restart): the same level even past the last
    /// authored one, where a set-up draws a level anew. When that level is gone (a live reload removed its file), the
    /// level of the saved index is set up.
    /// </summary>
    public void LevelRetry() => SetUp(LastLevel());

    private LevelsSetting? LastLevel() => _levelsData?._levels.FirstOrDefault(l => l is not null && l.Name == _lastLevel);

    /// <summary>
    /// Has a copy of the level of <paramref name="next"/> made over the frames of the result screen, so its set-up
    /// places it (<see cref="World.Prepare"/>); the level shown stays set up until then.
    /// </summary>
    private static void Prepare(LevelsSetting? next)
    {
        if (KObject.Live(next?._levelPrefab)) World.Prepare(next._levelPrefab.SceneObject);
    }

    private void SetUp(LevelsSetting? again = null)
    {
        // Deliberately at error level: the progress line shows in every log filter, the release console included.
        Log.Progress("Level" + PlayerStatistics.Level);
        if (_levelInt is null) SetupError.MissingReference(this, nameof(_levelInt));
        else _levelInt.Value = PlayerStatistics.Level + 1;

        var controller = LevelController.Instance;
        if (controller is null)
        {
            SetupError.Invalid(this, "LevelController.Instance", "is not registered: no level controller in the scene");
            return;
        }
        if (_levelsData is null)
        {
            SetupError.MissingReference(this, nameof(_levelsData));
            return;
        }
        var setting = again ?? _levelsData.GetLevel(PlayerStatistics.Level);
        if (setting is null) return;
        _lastLevel = setting.Name;
        controller.SetUpLevel(setting);
    }

    private void Play()
    {
        int level = PlayerStatistics.Level;
        playing = true;
        Notification.Raise(s_levelStarted.Listeners, level, nameof(LevelStarted));
        ZelkoSdk.Instance.TrackProgressionEvent(ProgressionStatus.Start, "Level_" + level, 0);
        Log.Info("Lvl started " + level);
    }
#pragma warning restore CA1822

    private static void NextLevel()
    {
        PlayerStatistics.UpLevel();
        Log.Info("Lvl up to " + PlayerStatistics.Level);
    }

    /// <summary>One engine's <see cref="playing"/>.</summary>
    private sealed class PlayingFlag
    {
        public bool Playing;
    }
}
