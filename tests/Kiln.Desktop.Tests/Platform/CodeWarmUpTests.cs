using System.Runtime.CompilerServices;

namespace Kiln.Desktop.Tests.Platform;

public class CodeWarmUpTests
{
    /// <summary>Methods first called after the warm-up: kept out of line, so each call is a call of its own.</summary>
    private static class Warmed
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Twice(int x) => x * 2;

        [MethodImpl(MethodImplOptions.NoInlining)]
        public static string Named(object o) => o.GetType().Name;

        /// <summary>Generic code over value types, which the run-time has no shared code for.</summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static float Listed(int count)
        {
            var pairs = new List<(int Index, float Weight)>();
            for (int i = 0; i < count; i++) pairs.Add((i, i / 2f));
            return pairs.Count + pairs[count - 1].Weight;
        }
    }

    [Fact]
    public void Methods_of_a_warmed_assembly_and_the_generic_code_over_value_types_they_name_are_compiled_before_their_first_call()
    {
        CodeWarmUp.Start([typeof(CodeWarmUpTests).Assembly]).Join();

        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int twice = Warmed.Twice(21);
        string name = Warmed.Named(this);
        float listed = Warmed.Listed(9);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal((42, nameof(CodeWarmUpTests), 13f), (twice, name, listed));
        Assert.Equal(0, compiled);
    }
}
