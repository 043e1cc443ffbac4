namespace Kiln.Tweening;

/// <summary>How the plays of a looping tween follow one another.</summary>
public enum LoopType
{
    /// <summary>Each play starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Plays alternate forwards and backwards.</summary>
    Yoyo = 1,

    /// <summary>Each play continues from where the previous one ended, by the same change.</summary>
    Incremental = 2,
}
