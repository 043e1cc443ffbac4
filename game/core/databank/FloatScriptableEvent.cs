namespace Morphrun.Core;

/// <summary>An event asset carrying a floating-point number.</summary>
public sealed class FloatScriptableEvent : ScriptableEvent<float>;
