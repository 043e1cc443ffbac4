using Morphrun.Core;

namespace Morphrun.Content;

/// <summary>The game's shared value and event assets, created once for the whole run. Each has a name of its own: names are identities.</summary>
public sealed class GameAssets
{
    public const float RunSpeed = 10f;

    public GameAssets()
    {
        Coins = ContentAssets.Create<IntScriptableData>("Coins Collected");
        LevelNumber = ContentAssets.Create<IntScriptableData>("Level Number");
        ForwardSpeed = ContentAssets.Create<FloatScriptableData>("Forward Speed", d => d.m_editorValue = RunSpeed);
        BodyType = ContentAssets.Create<BoolScriptableEvent>("Body Type Chosen");
        Upgrades = ContentAssets.Create<IntScriptableData>("Upgrades Collected");
        Evolved = ContentAssets.Create<ScriptableEvent>("Player Evolved");
        HitAnim = ContentAssets.Create<ScriptableEvent>("Player Attacks");
        PlayerHit = ContentAssets.Create<ScriptableEvent>("Player Hit");
        PlayerWon = ContentAssets.Create<ScriptableEvent>("Fight Won");
        PlayerDied = ContentAssets.Create<ScriptableEvent>("Fight Lost");
        EnemyStrikes = ContentAssets.Create<ScriptableEvent>("Enemy Strikes");
        Progress = ContentAssets.Create<FloatScriptableData>("Track Progress");
    }

    /// <summary>Collectables taken in this level; back to 0 at every level set-up, added to the saved money on a win.</summary>
    public IntScriptableData Coins { get; }

    /// <summary>The level number shown to the player: the saved index plus one.</summary>
    public IntScriptableData LevelNumber { get; }

    /// <summary>The runner's forward speed: the level's own, written at every level set-up.</summary>
    public FloatScriptableData ForwardSpeed { get; }

    /// <summary>Raised with true for mussle, false for girly, when the body type is chosen.</summary>
    public BoolScriptableEvent BodyType { get; }

    /// <summary>Upgrade potions taken in this level: swells the girly body, grows the mussle body and scales the fight damage.</summary>
    public IntScriptableData Upgrades { get; }

    /// <summary>Raised by the evolution hub once per change of the player's body.</summary>
    public ScriptableEvent Evolved { get; }

    /// <summary>The fight's events: the player's attack starts, the enemy hits back, the fight is won, the fight is lost.</summary>
    public ScriptableEvent HitAnim { get; }

    public ScriptableEvent PlayerHit { get; }

    public ScriptableEvent PlayerWon { get; }

    public ScriptableEvent PlayerDied { get; }

    /// <summary>Raised when the enemy, kept waiting, strikes on its own (not a counter-attack).</summary>
    public ScriptableEvent EnemyStrikes { get; }

    /// <summary>How far the runner has come from the start to the finish, 0 to 1.</summary>
    public FloatScriptableData Progress { get; }
}
