namespace Morphrun.Core;

/// <summary>An observable whole-number value asset.</summary>
public sealed class IntScriptableData : ScriptableData<int>
{
    public void Add(int n) => Value += n;

    public void Multiply(int n) => Value *= n;
}
