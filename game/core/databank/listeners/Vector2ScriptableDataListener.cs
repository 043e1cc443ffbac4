using System.Numerics;

namespace Morphrun.Core;

/// <summary>Relays every change of a two-component vector value asset to an editor-bound callback list.</summary>
public sealed class Vector2ScriptableDataListener : ScriptableDataListener<Vector2>;
