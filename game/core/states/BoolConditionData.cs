namespace Morphrun.Core.States;

/// <summary>A condition over a bool value asset.</summary>
[Serializable]
public class BoolConditionData : ConditionData<BoolScriptableData, bool>;
