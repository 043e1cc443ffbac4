using System.Collections;
using System.Numerics;
using Kiln;
using Morphrun.Character;
using Morphrun.Core;
using Morphrun.Services;

namespace Morphrun.Fight;

/// <summary>
/// Shows the fight's blows: the striker's attack motion, the struck fighter's hit reaction and a hit effect at the
/// contact (the love hit for the girly body), the final blow's slow motion (through the time scale's owner, so the
/// sound slows with it and a pause still stops time) and the winner's victory motion. Fighters are moved through
/// the <see cref="AnimatorStateExtension"/> on each body. Slow motion ends after its real seconds, at a reset and
/// when this component is disabled.
/// </summary>
public sealed class FightStaging : Behaviour, IResetable
{
    /// <summary>The player's model pivot, under which the current body stands.</summary>
    [Authored] internal Transform? _modelPivot;

    /// <summary>The animator triggers of the attack, the hit reaction and the victory.</summary>
    [Authored] internal string _attackTrigger = "";
    [Authored] internal string _hitTrigger = "";
    [Authored] internal string _victoryTrigger = "";

    /// <summary>Height above the struck fighter's feet where the hit effect plays, and how far from the struck fighter towards the striker.</summary>
    [Authored] internal float _contactHeight = 1.2f;
    [Authored] internal float _contactShare = 0.3f;

    /// <summary>The final blow's time scale and how many real seconds it lasts.</summary>
    [Authored] internal float _slowMotionScale = 0.3f;
    [Authored] internal float _slowMotionSeconds = 0.9f;

    private Routine? _slowMotion;

    /// <summary>True while the final blow's slow motion lasts.</summary>
    public bool InSlowMotion => _slowMotion is { IsRunning: true };

    /// <summary>The player swings at the enemy.</summary>
    public void PlayerStrikes() => Trigger(PlayerMotions(), _attackTrigger);

    /// <summary>The player's blow lands: the enemy reels and the hit effect plays at the contact.</summary>
    public void EnemyTakesHit()
    {
        var enemy = CurrentEnemy();
        Trigger(enemy?.GetComponentInChildren<AnimatorStateExtension>(), _hitTrigger);
        Contact(enemy?.Transform, _modelPivot);
    }

    /// <summary>The enemy strikes the player: its attack motion, the player's hit reaction and the hit effect at the contact.</summary>
    public void PlayerTakesHit()
    {
        var enemy = CurrentEnemy();
        Trigger(enemy?.GetComponentInChildren<AnimatorStateExtension>(), _attackTrigger);
        Trigger(PlayerMotions(), _hitTrigger);
        Contact(_modelPivot, enemy?.Transform);
    }

    /// <summary>The blow that fells the enemy: game time (and the sound with it) slows for a moment.</summary>
    public void FinalBlow()
    {
        if (_slowMotion is not null) StopRoutine(_slowMotion);
        _slowMotion = StartRoutine(SlowMotion());
    }

    /// <summary>The player has won: its victory motion.</summary>
    public void Victory() => Trigger(PlayerMotions(), _victoryTrigger);

    public void ResetObj()
    {
        if (_slowMotion is not null) StopRoutine(_slowMotion);
        _slowMotion = null;
        RestoreTime();
    }

    protected override void OnDisable() => ResetObj();

    private IEnumerator SlowMotion()
    {
        SystemToJoin<TimeScaleOwner>().SlowMotion = _slowMotionScale;
        yield return Wait.RealSeconds(_slowMotionSeconds);
        RestoreTime();
        _slowMotion = null;
    }

    private void RestoreTime()
    {
        if (ExistingSystem<TimeScaleOwner>() is { } owner) owner.SlowMotion = 1f;
    }

    /// <summary>Plays the hit effect between the struck fighter and the striker, nearer the struck one: the love hit when the player's body is the girly one.</summary>
    private void Contact(Transform? struck, Transform? striker)
    {
        if (!KObject.Live(struck) || !KObject.Live(striker)) return;
        if (VFXController.Instance is not { } effects)
        {
            Log.Error($"{this}: no {nameof(VFXController)} to play the hit effect", this);
            return;
        }
        var at = Vector3.Lerp(struck.Position, striker.Position, _contactShare) + Vector3.UnitY * _contactHeight;
        bool girly = LevelController.Instance?.curLevel?.playerEOL is { isMussle: false };
        effects.SpawnFX(girly ? VFXController.FXs.LoveHitFx : VFXController.FXs.HitFx, at, null);
    }

    private AnimatorStateExtension? PlayerMotions() => _modelPivot?.SceneObject.GetComponentInChildren<AnimatorStateExtension>();

    private static void Trigger(AnimatorStateExtension? motions, string trigger)
    {
        if (motions is not null && trigger.Length > 0) motions.SetTrigger(trigger);
    }

    private static EnemyEOL? CurrentEnemy() => LevelController.Instance?.curLevel?.SceneObject.GetComponentInChildren<EnemyEOL>();
}
