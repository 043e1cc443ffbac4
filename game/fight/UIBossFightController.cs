using System.Collections;
using System.Globalization;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Morphrun.Character;
using Morphrun.Core;

namespace Morphrun.Fight;

/// <summary>
/// The boss-fight screen: shows both fighters' names and healths, runs one exchange per <see cref="MakeHit"/> and keeps
/// the health arithmetic. Every hit that leaves a health at or below 0 raises the won or died event again; ending the
/// fight is up to the listeners of those events.
/// </summary>
public class UIBossFightController : Behaviour
{
    public const float StartingHealth = 100f;
    public const float BarTweenSeconds = 0.2f;

    [Authored] internal ScriptableEvent? _playerWon;
    [Authored] internal ScriptableEvent? _playerDied;

    /// <summary>The points that scale the player's damage.</summary>
    [Authored] internal IntScriptableData? _upgradePoints;

    /// <summary>Raised at the end of every exchange: the enemy's counter-attack.</summary>
    [Authored] internal ScriptableEvent? _playerHit;

    /// <summary>Raised at the start of every exchange: the player's attack.</summary>
    [Authored] internal ScriptableEvent? _hitAnim;

    /// <summary>Seconds an exchange lasts for the girly body.</summary>
    [Authored] internal float _delay = 0.45f;

    /// <summary>Seconds an exchange lasts for the mussle body.</summary>
    [Authored] internal float _maleDelay = 0.35f;

    /// <summary>True while an exchange runs; a <see cref="MakeHit"/> meanwhile is dropped.</summary>
    private bool _ishitting;

    public Image? enemyHealthBar;
    public Image? playerHealthBar;

    /// <summary>Each fighter's hit reaction.</summary>
    [Authored] internal TweenAnimation? _enemyAnim;
    [Authored] internal TweenAnimation? _playerAnim;

    public float enemyHealth = StartingHealth;
    public float playerHealth = StartingHealth;

    public Text? playerHealthText;
    public Text? enemyHealthText;
    public Text? playerName;
    public Text? enemyName;

    /// <summary>The controller created last; a second one while the first lives warns, naming both.</summary>
    public static UIBossFightController? instance => s_slot.Held;

    private static readonly InstanceSlot<UIBossFightController> s_slot = new(InstanceRule.LastWinsAndTells);

    public float EnemyHealth => enemyHealth;

    /// <summary>The length of an exchange for the current player's body type.</summary>
    private float _delayB => LevelController.Instance?.curLevel?.playerEOL?.isMussle == true ? _maleDelay : _delay;

    protected override void OnCreate() => s_slot.Offer(this);

    protected override void OnEnable()
    {
        _ishitting = false;
        StartRoutine(WaitAndSetNames());
    }

    /// <remarks>
    /// An exchange cut short by hiding the screen must not leave the guard up, or every later exchange would be dropped;
    /// a routine of a merely disabled behaviour would otherwise run on.
    /// </remarks>
    protected override void OnDisable()
    {
        StopAllRoutines();
        _ishitting = false;
    }

    /// <summary>Runs one exchange: raises the attack at once and the counter-attack after the body type's delay. Dropped while one runs.</summary>
    public void MakeHit()
    {
        if (_ishitting) return;
        Raise(_hitAnim, nameof(_hitAnim));
        StartRoutine(WaitHit());
    }

    /// <summary>The player's hit: takes between 2.25 and 3.75 times the upgrade points (rounded half to even) from the enemy.</summary>
    public void HitEnemy()
    {
        float u = Rand.Range(0.75f, 1.25f);
        if (_upgradePoints is null)
        {
            SetupError.MissingReference(this, nameof(_upgradePoints));
            return;
        }
        float p = _upgradePoints.Value;
        float d = (float)((float)(u * p) * 3f);
        enemyHealth -= MathF.Round(d, MidpointRounding.ToEven);
        PlayReaction(_enemyAnim, nameof(_enemyAnim));
        ShowHealth(enemyHealth, enemyHealthBar, nameof(enemyHealthBar), enemyHealthText, nameof(enemyHealthText), tween: true);
        if (enemyHealth > 0f) return;
        Log.Info("Enemy Dead", this);
        Raise(_playerWon, nameof(_playerWon));
    }

    /// <summary>The enemy's hit: takes 10 to 14 from the player.</summary>
    public void HitPlayer()
    {
        PlayReaction(_playerAnim, nameof(_playerAnim));
        playerHealth -= Rand.Range(10, 15);
        ShowHealth(playerHealth, playerHealthBar, nameof(playerHealthBar), playerHealthText, nameof(playerHealthText), tween: true);
        if (playerHealth > 0f) return;
        Log.Info("Player Died", this);
        Raise(_playerDied, nameof(_playerDied));
    }

    private IEnumerator WaitAndSetNames()
    {
        LevelInstance? level;
        while ((level = LevelController.Instance?.curLevel) is null) yield return null;
        ShowName(level.playerEOL, level, nameof(LevelInstance.player), playerName, nameof(playerName));
        ShowName(level.enemyEOL, level, nameof(LevelInstance._enemy), enemyName, nameof(enemyName));
        enemyHealth = StartingHealth;
        playerHealth = StartingHealth;
        ShowHealth(enemyHealth, enemyHealthBar, nameof(enemyHealthBar), enemyHealthText, nameof(enemyHealthText), tween: false);
        ShowHealth(playerHealth, playerHealthBar, nameof(playerHealthBar), playerHealthText, nameof(playerHealthText), tween: false);
    }

    private IEnumerator WaitHit()
    {
        _ishitting = true;
        yield return Wait.Seconds(_delayB);
        _ishitting = false;
        Raise(_playerHit, nameof(_playerHit));
    }

    private void ShowName(CharacterData? fighter, LevelInstance level, string fighterField, Text? label, string labelField)
    {
        if (fighter is null)
        {
            SetupError.MissingReference(level, fighterField);
            return;
        }
        if (label is null)
        {
            SetupError.MissingReference(this, labelField);
            return;
        }
        label.Value = fighter.characterNameTag;
        var c = fighter.characterNameColor;
        label.Color = new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    }

    /// <summary>Moves the bar to health / 100 (over <see cref="BarTweenSeconds"/>, or at once) and writes the health as a whole number; a fallen fighter's reads 0, however far below the health went.</summary>
    private void ShowHealth(float health, Image? bar, string barField, Text? text, string textField, bool tween)
    {
        if (bar is null) SetupError.MissingReference(this, barField);
        else if (tween) bar.TweenFillAmount(health / StartingHealth, BarTweenSeconds);
        else
        {
            Tweens.Kill(bar);
            bar.FillAmount = health / StartingHealth;
        }

        if (text is null) SetupError.MissingReference(this, textField);
        else text.Value = MathF.Max(health, 0f).ToString(CultureInfo.InvariantCulture);
    }

    private void PlayReaction(TweenAnimation? reaction, string field)
    {
        if (reaction is null) SetupError.MissingReference(this, field);
        else reaction.Restart();
    }

    private void Raise(ScriptableEvent? raised, string field)
    {
        if (raised is null) SetupError.MissingReference(this, field);
        else raised.Invoke();
    }
}
