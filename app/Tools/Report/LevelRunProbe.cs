using Kiln;
using Morphrun.Character;
using Morphrun.Content;
using Morphrun.Core;
using Morphrun.Fight;
using Morphrun.Runner;

namespace Morphrun.App.Tools.Report;

/// <summary>
/// Watches one level of a headless run and measures it: from the start of play, the collectables and potions on the
/// track, the hits of the fight (from the fighters' healths, checked every frame) and the upgrades; at the level's end,
/// won or lost, what was taken and missed and how long it took.
/// </summary>
internal sealed class LevelRunProbe : IDisposable
{
    private readonly MainScene _scene;
    private readonly int _seed;
    private LevelInstance? _level;
    private float _startTime;
    private int _coinsAtStart;
    private int _coinsOnTrack;
    private Potion[] _potions = [];
    private int? _fightHits;
    private float _enemyHealth, _playerHealth;
    private LevelRun? _result;

    /// <param name="scene">The scene of the run.</param>
    /// <param name="seed">The run's seed, which the measures are filed under.</param>
    public LevelRunProbe(MainScene scene, int seed)
    {
        _scene = scene;
        _seed = seed;
        GameManager.LevelStarted += OnStarted;
        GameManager.LevelFinished += OnFinished;
    }

    /// <summary>The measures once the level has ended; null until then.</summary>
    public LevelRun? Result => _result;

    /// <summary>Checks the fight; call after every frame.</summary>
    public void AfterFrame()
    {
        if (_level is null || _result is not null) return;
        if (UIBossFightController.instance is { IsActiveAndEnabled: true } fight) CountHits(fight);
        if (HasLost()) End(won: false);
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
        _coinsAtStart = _scene.Assets.Coins.Value;
        _coinsOnTrack = 0;
        _potions = [];
        if (_level is null) return;
        foreach (var collider in _level.SceneObject.GetComponentsInChildren<SphereCollider>())
            if (collider.SceneObject.CompareTag(RunnerPlayerController.CollectableTag)) _coinsOnTrack++;
        _potions = _level.SceneObject.GetComponentsInChildren<Potion>().ToArray();
    }

    private void OnFinished(bool won, int _, int levelIndex)
    {
        if (_level is not null && _result is null) End(won);
    }

    private void End(bool won) => _result = Measure(won, Time.TimeSinceStart - _startTime);

    private LevelRun Measure(bool won, float? seconds) => new(
        _seed,
        won,
        _scene.Assets.Coins.Value - _coinsAtStart,
        _coinsOnTrack,
        Upgrades(),
        _fightHits,
        seconds,
        _potions.Count(KObject.Live),
        _potions.Length);

    /// <summary>Counts every fall of either fighter's health as one hit; the first frame of a fight only notes the healths.</summary>
    private void CountHits(UIBossFightController fight)
    {
        if (_fightHits is null)
        {
            _fightHits = 0;
            (_enemyHealth, _playerHealth) = (fight.enemyHealth, fight.playerHealth);
            return;
        }
        if (fight.enemyHealth < _enemyHealth) _fightHits++;
        if (fight.playerHealth < _playerHealth) _fightHits++;
        (_enemyHealth, _playerHealth) = (fight.enemyHealth, fight.playerHealth);
    }

    /// <summary>The upgrade points of the run. Hook: the scene has no upgrades counter yet; read it here once the scene's assets hold one.</summary>
    private static int? Upgrades() => null;

    /// <summary>Whether the player has lost the level. Hook: the game has no way to lose yet; test its lost phase here once it has one.</summary>
    private static bool HasLost() => false;
}
