namespace Morphrun.Core;

/// <summary>An event asset carrying a text.</summary>
public sealed class StringScriptableEvent : ScriptableEvent<string?>;
