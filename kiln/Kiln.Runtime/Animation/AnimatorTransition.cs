namespace Kiln;

/// <summary>
/// A move from one state (or from any state, when <see cref="From"/> is null) to another when all conditions hold
/// and, with an exit time, once that fraction of the source clip has played. The states crossfade over
/// <see cref="Duration"/> seconds.
/// </summary>
[Serializable]
public sealed record AnimatorTransition(string? From, string To, AnimatorCondition[] Conditions, float Duration = 0.15f, float? ExitTime = null);
