using System.Numerics;

namespace Morphrun.Core;

/// <summary>Relays every raise of a two-component vector event asset to an editor-bound callback list.</summary>
public sealed class Vector2ScriptableEventListener : ScriptableEventListener<Vector2>;
