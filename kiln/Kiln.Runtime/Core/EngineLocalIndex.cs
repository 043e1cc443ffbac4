namespace Kiln;

/// <summary>Numbers the kinds of per-engine state: each <see cref="EngineLocal{T}"/> takes the next place in every engine's table.</summary>
internal static class EngineLocalIndex
{
    private static int s_count;

    internal static int Next() => Interlocked.Increment(ref s_count) - 1;
}
