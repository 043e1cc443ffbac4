using System.Numerics;

namespace Morphrun.Core;

/// <summary>An observable two-component vector value asset.</summary>
public sealed class Vector2ScriptableData : ScriptableData<Vector2>;
