using Kiln;
using Morphrun.App.Autoplay;
using Morphrun.Character;
using Morphrun.Content;
using Morphrun.Core;
using Morphrun.Runner;

namespace Morphrun.App.Tools.Report;

/// <summary>
/// Watches the one level of a balance run and measures it: at the start of play, the collectables and potions on the
/// track; at the level's end (won, or the lost phase), the coins, upgrades and fight hits the run's tally counted, the
/// player's health left, the potions left on the track and how long it took.
/// </summary>
internal sealed class LevelRunProbe : IDisposable
{
    private readonly MainScene _scene;
    private readonly PlayTally _tally;
    private readonly int _seed;
    private readonly Skill _skill;
    private LevelInstance? _level;
    private float _startTime;
    private int _coinsOnTrack;
    private Potion[] _potions = [];
    private bool _fought;
    private LevelRun? _result;

    /// <param name="scene">The scene of the run.</param>
    /// <param name="tally">The run's tally, counted from the start of the run.</param>
    /// <param name="seed">The run's seed, which the measures are filed under.</param>
    /// <param name="skill">How well the autopilot plays the run.</param>
    public LevelRunProbe(MainScene scene, PlayTally tally, int seed, Skill skill)
    {
        _scene = scene;
        _tally = tally;
        _seed = seed;
        _skill = skill;
        GameManager.LevelStarted += OnStarted;
        GameManager.LevelFinished += OnFinished;
    }

    /// <summary>The measures once the level has ended; null until then.</summary>
    public LevelRun? Result => _result;

    /// <summary>Notes the fight and a loss; call after every frame.</summary>
    public void AfterFrame()
    {
        if (_level is null || _result is not null) return;
        var phase = _scene.Flow.Current;
        _fought |= phase == _scene.Flow.Fight;
        if (phase == _scene.Flow.Lost) End(won: false);
    }

    /// <summary>The measures of a level that did not end within the run's frames: lost, with no time to finish.</summary>
    public LevelRun Unfinished() => Measure(won: false, seconds: null);

    public void Dispose()
    {
        GameManager.LevelStarted -= OnStarted;
        GameManager.LevelFinished -= OnFinished;
    }

    private void OnStarted(int levelIndex)
    {
        _level = _scene.Objects?.Levels.curLevel;
        _startTime = Time.TimeSinceStart;
        _coinsOnTrack = 0;
        _potions = [];
        if (_level is null) return;
        foreach (var collider in _level.SceneObject.GetComponentsInChildren<SphereCollider>())
            if (collider.SceneObject.CompareTag(RunnerPlayerController.CollectableTag)) _coinsOnTrack++;
        _potions = [.. _level.SceneObject.GetComponentsInChildren<Potion>()];
    }

    private void OnFinished(bool won, int _, int levelIndex)
    {
        if (_level is not null && _result is null) End(won);
    }

    private void End(bool won) => _result = Measure(won, Time.TimeSinceStart - _startTime);

    private LevelRun Measure(bool won, float? seconds) => new(
        _seed,
        won,
        _tally.Coins,
        _coinsOnTrack,
        _tally.Upgrades,
        _fought ? _tally.PlayerAttacks + _tally.EnemyAttacks + _tally.EnemyStrikes : null,
        seconds,
        _potions.Count(KObject.Live),
        _potions.Length,
        _skill,
        _fought ? _scene.Objects?.Screens.Fight.Controller.playerHealth : null);
}
