/*
 * Checks that work started for an engine runs with that engine as the current one, holds its log
 * lines back until the join, and hands its lines, its listeners and its exception to the joining
 * thread.
 */
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Lifecycle;

public sealed class EngineWorkTests
{
    [Fact]
    public void The_joining_thread_hears_the_work_s_lines_in_order_and_keeps_the_listeners_it_subscribed()
    {
        using var k = new TestEngine(start: false);
        var moved = new List<string>();
        void Keep(LogEntry e) => moved.Add(e.Message);
        Engine? seen = null;
        var work = EngineWork.Start(k.Engine, () =>
        {
            seen = Engine.Current;
            Log.Warning("first");
            Log.Written += Keep;
            Log.Info("second");
        });
        // The work may already have run by now, yet its lines reach this thread's capture only
        // through Join.
        Assert.Empty(k.Logs.Entries);

        work.Join();
        Assert.Same(k.Engine, seen);
        Assert.Equal(["first", "second"], k.Logs.Entries.Select(e => e.Message));
        // Keep was subscribed between the two lines, so it hears only the second. Hearing "after"
        // as well shows that the subscription made inside the work now holds on this thread.
        Assert.Equal(["second"], moved);
        Log.Info("after");
        Assert.Equal(["second", "after"], moved);
        Log.Written -= Keep;
    }

    [Fact]
    public void What_the_work_throws_is_thrown_by_the_join_after_its_lines()
    {
        using var k = new TestEngine(start: false);
        var work = EngineWork.Start(k.Engine, () =>
        {
            Log.Error("before the fault");
            throw new InvalidOperationException("broken content");
        });

        var thrown = Assert.Throws<InvalidOperationException>(work.Join);
        Assert.Equal("broken content", thrown.Message);
        Assert.Equal(["before the fault"], k.Logs.Errors);
    }
}
