using System.Numerics;

namespace Morphrun.Core;

/// <summary>An event asset carrying a three-component vector.</summary>
public sealed class Vector3ScriptableEvent : ScriptableEvent<Vector3>;
