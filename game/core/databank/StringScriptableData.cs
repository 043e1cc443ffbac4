namespace Morphrun.Core;

/// <summary>An observable text value asset.</summary>
public sealed class StringScriptableData : ScriptableData<string?>;
