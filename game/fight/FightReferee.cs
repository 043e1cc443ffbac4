using System.Collections;
using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Morphrun.Character;
using Morphrun.Core;
using Morphrun.Core.States;
using Morphrun.Runner;

namespace Morphrun.Fight;

/// <summary>
/// Runs the fight around the fight screen: walks the runner up to the level's enemy, lets the attack input through
/// once it stands, lands the player's hit after its attack motion and the enemy's counter-attack at the end of each
/// exchange, lets the enemy strike on its own when the player keeps it waiting (its <see cref="EnemyTemper"/>: after
/// its patience without an attack, then on its rhythm, in game time, so never while time stands still), and ends the
/// fight at the first fall: the enemy's (its final hit) or the player's (the lost phase after the fall). Once the
/// fight is over no further attack, hit, counter-attack or strike gets through. The enemy is looked up in the current
/// level when needed, since every level brings its own.
/// </summary>
public sealed class FightReferee : Behaviour, IResetable
{
    [Authored] internal UIBossFightController? _screen;
    [Authored] internal Button? _attack;

    /// <summary>The runner's player object, its model pivot and the frame that carries the gameplay camera.</summary>
    [Authored] internal Transform? _player;
    [Authored] internal Transform? _modelPivot;
    [Authored] internal RunCamera? _camera;

    /// <summary>The player's attack motion, played on the model pivot at the start of every exchange.</summary>
    [Authored] internal TweenAnimation? _attackMotion;

    /// <summary>What the blows look like: motions, reactions, hit effects and the final blow's slow motion.</summary>
    [Authored] internal FightStaging? _staging;

    [Authored] internal StateMachineDescription? _machine;

    /// <summary>Raised at each strike the enemy makes on its own, after its hit has landed.</summary>
    [Authored] internal ScriptableEvent? _enemyStrikes;

    /// <summary>The phase the player's fall leads to.</summary>
    [Authored] internal State? _lost;

    /// <summary>Seconds from the start of the attack motion to the hit.</summary>
    [Authored] internal float _attackSeconds = 0.2f;

    /// <summary>Seconds the walk from the finish to the enemy takes.</summary>
    [Authored] internal float _approachSeconds = 1.2f;

    /// <summary>Seconds the player lies fallen before the lost phase.</summary>
    [Authored] internal float _fallSeconds = 1.5f;

    /// <summary>How far in front of the enemy the player stands to fight.</summary>
    [Authored] internal float _fightDistance = 2.6f;

    private bool _ready;
    private bool _over;
    private Routine? _pendingHit;
    private bool _exchanging;

    /// <summary>Game seconds the enemy has waited since the last exchange ended (or the fight began, or its last strike).</summary>
    private float _waited;

    /// <summary>Strikes the enemy has made on its own since the player last attacked.</summary>
    private int _strikes;

    /// <summary>True once the player stands before the enemy and until the first fall.</summary>
    public bool AcceptsAttacks => _ready && !_over;

    /// <summary>True once either fighter has fallen.</summary>
    public bool IsOver => _over;

    /// <summary>Strikes the enemy has made on its own in this fight.</summary>
    public int OwnStrikes { get; private set; }

    /// <summary>Enters the fight: shows the screen (which fills both healths), hides the attack input and walks the player to the enemy.</summary>
    public void BeginFight()
    {
        StopAllRoutines();
        _ready = false;
        _over = false;
        Calm();
        OwnStrikes = 0;
        if (_screen is null) SetupError.MissingReference(this, nameof(_screen));
        else
        {
            _screen.Enabled = true;
            _screen.SceneObject.SetActive(true);
        }
        SetAttackInput(false);
        StartRoutine(Approach());
    }

    /// <summary>Leaves the fight: hides the screen and the attack input.</summary>
    public void EndFight()
    {
        StopAllRoutines();
        _ready = false;
        SetAttackInput(false);
        if (_screen is not null) _screen.SceneObject.SetActive(false);
    }

    /// <summary>The attack input (button, key, autopilot): starts an exchange while the fight accepts attacks.</summary>
    public void Attack()
    {
        if (AcceptsAttacks && _screen is not null) _screen.MakeHit();
    }

    /// <summary>Bound to the start of an exchange: plays the attack motion and lands the hit when it has played.</summary>
    public void PlayerAttacks()
    {
        if (_over) return;
        Calm();
        _exchanging = true;
        if (_attackMotion is null) SetupError.MissingReference(this, nameof(_attackMotion));
        else _attackMotion.Restart();
        _staging?.PlayerStrikes();
        _pendingHit = StartRoutine(HitAfterMotion());
    }

    /// <summary>Bound to the end of an exchange: the enemy hits back unless the fight is over.</summary>
    public void CounterAttack()
    {
        _exchanging = false;
        _waited = 0f;
        if (!_over) EnemyLands();
    }

    /// <summary>Bound to the won event: ends the fight once, cutting the counter-attack, and fells the enemy.</summary>
    public void Won()
    {
        if (!Finish()) return;
        var enemy = CurrentEnemy();
        if (enemy is null) Log.Error($"{this}: the current level has no {nameof(EnemyEOL)} to fell", this);
        else
        {
            enemy.FinalHit(0);
            _staging?.FinalBlow();
            if (ObjectFollower.Instance is { } follower) _camera?.Follow(follower.Transform);
        }
    }

    /// <summary>Bound to the died event: ends the fight once, fells the player and moves to the lost phase after the fall.</summary>
    public void Died()
    {
        if (!Finish()) return;
        if (_modelPivot is not null) _modelPivot.TweenLocalRotate(new Vector3(-80f, 0f, 0f), 0.5f).SetEase(Ease.OutBounce);
        StartRoutine(AfterFall());
    }

    /// <summary>Back to the state before any fight: the model stands upright and nothing is pending.</summary>
    public void ResetObj()
    {
        StopAllRoutines();
        _ready = false;
        _over = false;
        Calm();
        OwnStrikes = 0;
        if (_modelPivot is null) return;
        Tweens.Kill(_modelPivot);
        _modelPivot.LocalRotation = Quaternion.Identity;
        _modelPivot.LocalPosition = Vector3.Zero;
    }

    /// <summary>The first fall ends the fight: the screen's exchange (and its counter-attack), a pending hit and the attack input stop.</summary>
    private bool Finish()
    {
        if (_over) return false;
        _over = true;
        if (_pendingHit is not null) StopRoutine(_pendingHit);
        if (_screen is not null) _screen.Enabled = false;
        SetAttackInput(false);
        return true;
    }

    /// <summary>The enemy's wait starts over: no strike of its own yet, no exchange running.</summary>
    private void Calm()
    {
        _exchanging = false;
        _waited = 0f;
        _strikes = 0;
    }

    /// <summary>
    /// While the fight takes attacks and no exchange runs, the enemy's wait grows with game time; once it reaches the
    /// patience (before the first strike of its own) or the rhythm (after it), the enemy strikes.
    /// </summary>
    private IEnumerator EnemyWaits(EnemyTemper temper)
    {
        while (!_over)
        {
            yield return null;
            if (_exchanging || !AcceptsAttacks) continue;
            _waited += Time.DeltaTime;
            float due = _strikes == 0 ? temper.Patience : temper.Rhythm;
            if (_waited < due) continue;
            _waited -= due;
            _strikes++;
            OwnStrikes++;
            EnemyLands();
            if (_enemyStrikes is null) SetupError.MissingReference(this, nameof(_enemyStrikes));
            else _enemyStrikes.Invoke();
        }
    }

    private IEnumerator HitAfterMotion()
    {
        yield return Wait.Seconds(_attackSeconds);
        if (_over) yield break;
        _staging?.EnemyTakesHit();
        _screen?.HitEnemy();
    }

    /// <summary>The enemy's blow on the player, shown and then counted.</summary>
    private void EnemyLands()
    {
        _staging?.PlayerTakesHit();
        _screen?.HitPlayer();
    }

    private IEnumerator AfterFall()
    {
        yield return Wait.Seconds(_fallSeconds);
        if (_machine is null) SetupError.MissingReference(this, nameof(_machine));
        else if (_lost is null) SetupError.MissingReference(this, nameof(_lost));
        else _machine.StartTransition(_lost);
    }

    /// <summary>Walks the player from where it finished to its fighting spot in front of the enemy, facing it, while the camera moves to frame both.</summary>
    private IEnumerator Approach()
    {
        if (_player is null || _camera is null)
        {
            SetupError.MissingReference(this, _player is null ? nameof(_player) : nameof(_camera));
            yield break;
        }
        var enemy = CurrentEnemy();
        if (enemy is null) Log.Error($"{this}: the current level has no {nameof(EnemyEOL)} to fight", this);
        else
        {
            var from = _player.Position;
            var spot = enemy.Transform.Position + Flat(enemy.Transform.Forward) * _fightDistance;
            var facing = KMath.LookRotation(Flat(enemy.Transform.Position - spot), Vector3.UnitY);
            var turnFrom = _player.Rotation;
            _camera.FrameFight(spot, enemy.Transform.Position);
            CharacterChangingManager.SetRunning(_modelPivot?.SceneObject, true);
            for (float t = 0f; t < _approachSeconds; t += Time.DeltaTime)
            {
                float k = Easing.Evaluate(Ease.InOutSine, t / _approachSeconds);
                Place(Vector3.Lerp(from, spot, k), Quaternion.Slerp(turnFrom, facing, k));
                yield return null;
            }
            Place(spot, facing);
            CharacterChangingManager.SetRunning(_modelPivot?.SceneObject, false);
            if (enemy.GetComponent<EnemyTemper>() is { } temper) StartRoutine(EnemyWaits(temper));
            else Log.Error($"{enemy}: has no {nameof(EnemyTemper)}: the enemy only hits back", enemy);
        }
        _ready = true;
        SetAttackInput(true);
    }

    private void Place(Vector3 position, Quaternion rotation) => _player!.SetPositionAndRotation(position, rotation);

    private void SetAttackInput(bool on)
    {
        if (_attack is null) SetupError.MissingReference(this, nameof(_attack));
        else
        {
            _attack.Interactable = on;
            _attack.SceneObject.SetActive(on);
        }
    }

    private static EnemyEOL? CurrentEnemy() => LevelController.Instance?.curLevel?.SceneObject.GetComponentInChildren<EnemyEOL>();

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
