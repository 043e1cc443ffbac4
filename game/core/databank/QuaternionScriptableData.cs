using System.Numerics;

namespace Morphrun.Core;

/// <summary>An observable rotation value asset.</summary>
public sealed class QuaternionScriptableData : ScriptableData<Quaternion>;
