namespace Morphrun.Core;

/// <summary>Which of two live instances of one type an <see cref="InstanceSlot{T}"/> keeps.</summary>
public enum InstanceRule
{
    /// <summary>The first keeps the slot; the second is refused (and its owner decides what becomes of it).</summary>
    FirstWins,

    /// <summary>The latest takes the slot, without a word: the design asks for no check.</summary>
    LastWins,

    /// <summary>The latest takes the slot and one warning names both: for types whose design says nothing about a second.</summary>
    LastWinsAndTells,
}
