using System.Numerics;

namespace Morphrun.Core;

/// <summary>Relays every raise of a rotation event asset to an editor-bound callback list.</summary>
public sealed class QuaternionScriptableEventListener : ScriptableEventListener<Quaternion>;
