namespace Morphrun.Core;

/// <summary>An event asset carrying a true-or-false value.</summary>
public sealed class BoolScriptableEvent : ScriptableEvent<bool>;
