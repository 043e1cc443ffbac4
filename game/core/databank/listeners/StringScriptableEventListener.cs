namespace Morphrun.Core;

/// <summary>Relays every raise of a text event asset to an editor-bound callback list.</summary>
public sealed class StringScriptableEventListener : ScriptableEventListener<string?>;
