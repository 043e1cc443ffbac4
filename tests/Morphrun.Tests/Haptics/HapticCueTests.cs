/*
 * Raises the body and evolve events directly, with no potion taken, and reads the vibrator's log
 * lines to see which pulse each event gave.
 */
using Kiln.Testing;
using Morphrun.Content;
using Morphrun.Services.Haptics;

namespace Morphrun.Tests.Haptics;

public sealed class HapticCueTests
{
    [Fact]
    public void Choosing_a_body_and_evolving_vibrate_once_each_while_haptics_are_on_and_not_at_all_when_off()
    {
        using var k = new TestEngine(runStartupHooks: true, start: false);
        var scene = MainScene.Register();
        k.Engine.Start();
        k.Step(3);

        scene.Assets.BodyType.Invoke(true);
        scene.Assets.Evolved.Invoke();
        // The whole list is compared, so an extra pulse or a swapped order fails too.
        Assert.Equal(["[Desktop vibrator] vibrate 40 ms at amplitude 160", "[Desktop vibrator] vibrate 25 ms at amplitude 100"],
            k.Logs.Infos.Where(l => l.StartsWith("[Desktop vibrator]", StringComparison.Ordinal)));

        HapticsSwitch.On = false;
        scene.Assets.Evolved.Invoke();
        // Still the two lines from before: the third event added none.
        Assert.Equal(2, k.Logs.Infos.Count(l => l.StartsWith("[Desktop vibrator]", StringComparison.Ordinal)));
        Assert.DoesNotContain(k.Logs.Errors, e => e.Contains("Haptic", StringComparison.Ordinal));
    }
}
