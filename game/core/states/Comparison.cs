namespace Morphrun.Core.States;

/// <summary>How a condition compares its watched value.</summary>
public enum Comparison
{
    Greater = 0,
    Less = 1,
    Equals = 2,
    NotEqual = 3,
}
