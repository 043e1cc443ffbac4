namespace Morphrun.Core;

/// <summary>An event asset carrying a whole number.</summary>
public sealed class IntScriptableEvent : ScriptableEvent<int>;
