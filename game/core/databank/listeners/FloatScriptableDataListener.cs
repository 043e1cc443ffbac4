namespace Morphrun.Core;

/// <summary>Relays every change of a floating-point value asset to an editor-bound callback list.</summary>
public sealed class FloatScriptableDataListener : ScriptableDataListener<float>;
