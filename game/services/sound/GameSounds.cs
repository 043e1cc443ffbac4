namespace Morphrun.Services.Sound;

/// <summary>The names of the game's clips, for <see cref="SoundManager.Play"/> (<c>SoundManager.Play(GameSounds.Hit)</c>).</summary>
public static class GameSounds
{
    /// <summary>A potion or other pick-up taken.</summary>
    public const string PickUp = "pick-up";

    /// <summary>A collectable coin taken.</summary>
    public const string Coin = "coin";

    public const string GateTaken = "gate";

    /// <summary>The body type switched (girly or mussle).</summary>
    public const string BodyChange = "body-change";

    /// <summary>A body part evolved.</summary>
    public const string Evolution = "evolution";

    /// <summary>An upgrade point added to the body.</summary>
    public const string Upgrade = "upgrade";

    /// <summary>A blow in the boss fight.</summary>
    public const string Hit = "hit";

    /// <summary>The end-of-level enemy falling.</summary>
    public const string EnemyFall = "enemy-fall";

    public const string Win = "win";

    public const string Lose = "lose";

    /// <summary>An interface button pressed.</summary>
    public const string Button = "button";

    /// <summary>Every name, in this order.</summary>
    public static readonly IReadOnlyList<string> All = [PickUp, Coin, GateTaken, BodyChange, Evolution, Upgrade, Hit, EnemyFall, Win, Lose, Button];
}
