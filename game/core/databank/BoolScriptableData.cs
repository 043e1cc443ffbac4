namespace Morphrun.Core;

/// <summary>An observable true-or-false value asset.</summary>
public sealed class BoolScriptableData : ScriptableData<bool>
{
    /// <summary>Inverts the value (notifying, as every write does).</summary>
    public void Toggle() => Value = !Value;
}
