namespace Morphrun.Core;

/// <summary>Relays every raise of a floating-point event asset to an editor-bound callback list.</summary>
public sealed class FloatScriptableEventListener : ScriptableEventListener<float>;
