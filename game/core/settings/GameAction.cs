namespace Morphrun.Core;

/// <summary>What a key can do in the game; each action has its keys in <see cref="KeyBindings"/>.</summary>
public enum GameAction
{
    SteerLeft,
    SteerRight,

    /// <summary>Stands for a tap: start, attack, Next, Try again, and the focused item of a menu.</summary>
    Tap,
    Pause,
}
