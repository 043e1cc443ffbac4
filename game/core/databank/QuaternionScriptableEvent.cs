using System.Numerics;

namespace Morphrun.Core;

/// <summary>An event asset carrying a rotation.</summary>
public sealed class QuaternionScriptableEvent : ScriptableEvent<Quaternion>;
