using System.Diagnostics;

namespace Morphrun.Window.Tests.Window;

/// <summary>
/// Space mashed with real X key presses through the fight's killing blow, in a real window: it never presses the
/// won screen's Next while the screen holds its input back, and the start screen that follows wants a fresh press.
/// </summary>
public class ResultLockWindowTests
{
    [WindowFact]
    public void Space_mashed_through_the_killing_blow_does_not_press_Next_and_the_start_screen_wants_a_fresh_press()
    {
        WindowDriver.Run((d, scene) =>
        {
            var flow = scene.Flow;
            var objects = d.OnMain(() => scene.Objects!);
            d.OnMain(() =>
            {
                scene.Assets.Upgrades.Value = 100; // one blow fells the enemy
                flow.Machine.StartTransition(flow.Run);
                flow.Machine.StartTransition(flow.Fight);
            });
            Assert.True(d.Until(() => objects.Flow.Referee.AcceptsAttacks), "the fight did not take attacks");

            // Presses every few hundredths of a second from before the blow until the won screen shows, and two more after.
            var mash = Stopwatch.StartNew();
            int afterWon = 0;
            while (mash.Elapsed.TotalSeconds < 10 && afterWon < 2)
            {
                d.Key("space");
                Thread.Sleep(30);
                if (afterWon > 0 || d.OnMain(() => flow.Current == flow.Won)) afterWon++;
            }
            Assert.True(afterWon == 2, "the mash did not win the fight");
            d.Frames(5);
            Assert.True(d.OnMain(() => flow.Current == flow.Won), "the mash pressed Next");

            Assert.True(d.Until(() => objects.Screens.Next.IsInteractable()), "Next never took input");
            d.Keys("space", 2, 0.15f); // the first presses Next, the second comes too soon after it to start a run
            Assert.True(d.Until(() => flow.Current != flow.Won), "Space did not press Next once the screen took input");
            d.Frames(10);
            Assert.True(d.OnMain(() => flow.Current == flow.Menu), "the press right after Next started the run");

            Thread.Sleep(700);
            d.Key("space");
            Assert.True(d.Until(() => flow.Current == flow.Run), "a fresh press did not start the run");
        });
    }
}
