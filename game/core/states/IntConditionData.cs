namespace Morphrun.Core.States;

/// <summary>A condition over a int value asset.</summary>
[Serializable]
public class IntConditionData : ConditionData<IntScriptableData, int>;
