namespace Morphrun.Core;

/// <summary>Relays every change of a whole-number value asset to an editor-bound callback list.</summary>
public sealed class IntScriptableDataListener : ScriptableDataListener<int>;
