namespace Morphrun.Core.States;

/// <summary>A condition over a string value asset.</summary>
[Serializable]
public class StringConditionData : ConditionData<StringScriptableData, string?>;
