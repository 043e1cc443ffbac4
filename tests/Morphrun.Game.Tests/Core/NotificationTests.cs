/*
 * Checks that Notification.Raise calls listeners one by one, logs a failing one under the given
 * name and carries on.
 */
using Kiln.Testing;
using Morphrun.Core;

namespace Morphrun.Game.Tests.Core;

public class NotificationTests
{
    [Fact]
    public void A_throwing_listener_is_logged_stays_subscribed_and_the_listeners_after_it_still_hear()
    {
        using var k = new TestEngine();
        var counted = new StaticEvent<Action<int>>();
        var heard = new List<int>();
        // The failing listener goes first, so heard fills only if delivery continues past it; two
        // errors from two raises show it was not dropped.
        counted.Add(_ => throw new InvalidOperationException("broken"));
        counted.Add(heard.Add);

        Notification.Raise(counted.Listeners, 1, "Counted");
        Notification.Raise(counted.Listeners, 2, "Counted");

        Assert.Equal([1, 2], heard);
        Assert.Equal(["Counted listener failed", "Counted listener failed"], k.Logs.Errors);
    }

    [Fact]
    public void Without_listeners_or_without_an_engine_raising_does_nothing()
    {
        var counted = new StaticEvent<Action<int>>();
        // No engine exists yet at this raise, so it must also get by without a log.
        Notification.Raise(counted.Listeners, 1, "Counted");

        using var k = new TestEngine();
        Notification.Raise(counted.Listeners, 1, "Counted");
        Assert.Empty(k.Logs.Entries);
    }
}
