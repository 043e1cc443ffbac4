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
    }

    [Fact]
    public void Methods_of_a_warmed_assembly_are_compiled_before_their_first_call()
    {
        CodeWarmUp.Start([typeof(CodeWarmUpTests).Assembly]).Join();

        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int twice = Warmed.Twice(21);
        string name = Warmed.Named(this);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal((42, nameof(CodeWarmUpTests)), (twice, name));
        Assert.Equal(0, compiled);
    }
}
