using System.Numerics;

namespace Morphrun.Core;

/// <summary>Relays every change of a three-component vector value asset to an editor-bound callback list.</summary>
public sealed class Vector3ScriptableDataListener : ScriptableDataListener<Vector3>;
