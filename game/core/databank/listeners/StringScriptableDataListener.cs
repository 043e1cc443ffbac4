namespace Morphrun.Core;

/// <summary>Relays every change of a text value asset to an editor-bound callback list.</summary>
public sealed class StringScriptableDataListener : ScriptableDataListener<string?>;
