using System.Numerics;

namespace Morphrun.Core;

/// <summary>An event asset carrying a two-component vector.</summary>
public sealed class Vector2ScriptableEvent : ScriptableEvent<Vector2>;
