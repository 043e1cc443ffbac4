namespace Morphrun.Core.States;

/// <summary>A condition over a float value asset.</summary>
[Serializable]
public class FloatConditionData : ConditionData<FloatScriptableData, float>;
