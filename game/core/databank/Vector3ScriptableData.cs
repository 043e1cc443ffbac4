using System.Numerics;

namespace Morphrun.Core;

/// <summary>An observable three-component vector value asset.</summary>
public sealed class Vector3ScriptableData : ScriptableData<Vector3>;
