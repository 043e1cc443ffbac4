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

            var mash = Stopwatch.StartNew();
            var won = Stopwatch.StartNew();
            bool seenWon = false;
            while (mash.Elapsed.TotalSeconds < 10 && (!seenWon || won.Elapsed.TotalSeconds < 0.25))
            {
                d.Key("space");
                Thread.Sleep(30);
                if (!seenWon && d.OnMain(() => flow.Current == flow.Won))
                {
                    seenWon = true;
                    won.Restart();
                }
            }
            Assert.True(seenWon, "the mash did not win the fight");
            Assert.True(d.OnMain(() => objects.Screens.Next.IsActiveAndEnabled && !objects.Screens.Next.IsInteractable()), "Next took input at once");
            d.Frames(5);
            Assert.True(d.OnMain(() => flow.Current == flow.Won), "the mash pressed Next");

            Assert.True(d.Until(() => objects.Screens.Next.IsInteractable()), "Next never took input");
            d.Key("space");
            Assert.True(d.Until(() => flow.Current == flow.Menu), "Space did not press Next once the screen took input");
            d.Key("space");
            d.Frames(10);
            Assert.True(d.OnMain(() => flow.Current == flow.Menu), "the press right after Next started the run");

            Thread.Sleep(700);
            d.Key("space");
            Assert.True(d.Until(() => flow.Current == flow.Run), "a fresh press did not start the run");
        });
    }
}
