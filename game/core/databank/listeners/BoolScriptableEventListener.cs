namespace Morphrun.Core;

/// <summary>Relays every raise of a true-or-false event asset to an editor-bound callback list.</summary>
public sealed class BoolScriptableEventListener : ScriptableEventListener<bool>;
