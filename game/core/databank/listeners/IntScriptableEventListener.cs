namespace Morphrun.Core;

/// <summary>Relays every raise of a whole-number event asset to an editor-bound callback list.</summary>
public sealed class IntScriptableEventListener : ScriptableEventListener<int>;
