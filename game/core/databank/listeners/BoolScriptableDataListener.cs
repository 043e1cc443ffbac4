namespace Morphrun.Core;

/// <summary>Relays every change of a true-or-false value asset to an editor-bound callback list.</summary>
public sealed class BoolScriptableDataListener : ScriptableDataListener<bool>;
