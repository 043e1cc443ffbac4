using Kiln;
using Morphrun.Core.States;

namespace Morphrun.Core;

/// <summary>
/// Pauses the run or the fight: stops game time and shows the pause screen (through <see cref="OnShown"/>); resuming lets time run as the game's
/// other time settings say (a ticked time stop stays in force), restarting goes back to the menu of the same level,
/// quitting closes the game. Time goes through the game's one owner of the time scale. What the pause screen covers
/// (the HUD) is hidden while it shows and shown again on resume.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    /// <summary>Shows the pause screen; raised on each pause.</summary>
    public CallbackList OnShown { get; } = new();

    /// <summary>Hides the pause screen; raised on each resume.</summary>
    public CallbackList OnHidden { get; } = new();

    /// <summary>Shown in the window only: a headless run has nothing to close.</summary>
    [Authored] internal SceneObject? _quitButton;

    [Authored] internal StateMachineDescription? _machine;

    /// <summary>Hidden while paused, those shown at the pause shown again on resume.</summary>
    [Authored] internal SceneObject[] _hiddenWhilePaused = [];

    /// <summary>The phases in which the game can be paused.</summary>
    [Authored] internal State[] _pausable = [];

    /// <summary>The phase a restart goes back to.</summary>
    [Authored] internal State? _menu;

    private bool _paused;
    private readonly List<SceneObject> _hidden = new();

    public bool IsPaused => _paused;

    /// <summary>Pauses while the game is in a pausable phase; otherwise nothing happens.</summary>
    public void Pause()
    {
        if (_paused || !InPausablePhase()) return;
        _paused = true;
        SystemToJoin<TimeScaleOwner>().Paused = true;
        if (_quitButton is not null) _quitButton.SetActive(!Application.IsHeadless);
        foreach (var covered in _hiddenWhilePaused)
        {
            if (!KObject.Live(covered) || !covered.ActiveSelf) continue;
            _hidden.Add(covered);
            covered.SetActive(false);
        }
        OnShown.Invoke();
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        if (ExistingSystem<TimeScaleOwner>() is { } clock) clock.Paused = false;
        OnHidden.Invoke();
        foreach (var covered in _hidden)
            if (KObject.Live(covered)) covered.SetActive(true);
        _hidden.Clear();
    }

    public void Toggle()
    {
        if (_paused) Resume();
        else Pause();
    }

    /// <summary>Resumes, goes back to the menu and sets the same level up again.</summary>
    public void Restart()
    {
        Resume();
        if (_machine is null || _menu is null)
        {
            SetupError.MissingReference(this, _machine is null ? nameof(_machine) : nameof(_menu));
            return;
        }
        _machine.StartTransition(_menu);
        if (GameManager.Instance is { } game) game.LevelRetry();
        else Log.Error($"{this}: no game manager to set the level up again", this);
    }

    public void Quit()
    {
        Resume();
        Application.Quit();
    }

    /// <summary>Joins the time-scale owner with the scene, so the console's time stop applies before any pause.</summary>
    protected override void OnEnable() => _ = SystemToJoin<TimeScaleOwner>();

    /// <summary>Time never stays paused once the pause menu is gone.</summary>
    protected override void OnDisable() => Resume();

    private bool InPausablePhase()
    {
        var current = _machine?.Runner?.CurrentState;
        return current is not null && Array.IndexOf(_pausable, current) >= 0;
    }
}
