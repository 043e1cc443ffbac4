using System.Numerics;

namespace Morphrun.Core;

/// <summary>Relays every raise of a three-component vector event asset to an editor-bound callback list.</summary>
public sealed class Vector3ScriptableEventListener : ScriptableEventListener<Vector3>;
