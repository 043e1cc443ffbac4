using System.Numerics;

namespace Morphrun.Core;

/// <summary>Relays every change of a rotation value asset to an editor-bound callback list.</summary>
public sealed class QuaternionScriptableDataListener : ScriptableDataListener<Quaternion>;
