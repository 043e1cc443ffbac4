using System.Diagnostics;

namespace Kiln.Desktop.Tests.Window;

/// <summary>Synthetic clicks and key taps shorter than a frame, sent with xdotool to a real window (under xvfb-run in CI).</summary>
public class QuickInputWindowTests
{
    private const string Title = "Quick input probe";
    private const int Clicks = 5;

    /// <summary>Counts what the engine sees each frame: pointer presses and releases, and presses of F5.</summary>
    private sealed class InputCounter : Behaviour
    {
        public static int PointerDowns, PointerUps, KeyDowns, KeyUps;

        protected override void OnUpdate()
        {
            if (Kiln.Input.GetPointerDown(0)) PointerDowns++;
            if (Kiln.Input.GetPointerUp(0)) PointerUps++;
            if (Kiln.Input.GetKeyDown(Key.F5)) KeyDowns++;
            if (Kiln.Input.GetKeyUp(Key.F5)) KeyUps++;
        }
    }

    [WindowFact]
    public void Clicks_and_key_taps_released_before_the_next_frame_are_each_a_press_then_a_release()
    {
        InputCounter.PointerDowns = InputCounter.PointerUps = InputCounter.KeyDowns = InputCounter.KeyUps = 0;
        using var host = DesktopHost.Open(new DesktopOptions { Title = Title });
        using var engine = new Engine(new EngineOptions { Headless = false, Input = host.Input, RunStartupHooks = false });
        SceneManager.Register(0, "Probe", () => new SceneObject("Counter").AddComponent<InputCounter>());
        // Ten frames a second: each click (held 30 ms, as a quick touchpad tap) and tap falls well inside the wait between
        // two frames. A hold much shorter than that can be missed when a loaded machine keeps the polling thread waiting.
        Application.TargetFrameRate = 10;

        var sender = Task.Run(() =>
        {
            try
            {
                Xdotool($"search --sync --name \"{Title}\" windowactivate --sync mousemove --window %1 100 100");
                Thread.Sleep(300);
                for (int i = 0; i < Clicks; i++)
                {
                    Xdotool("mousedown 1 sleep 0.03 mouseup 1");
                    Thread.Sleep(230);
                    Xdotool("key F5");
                    Thread.Sleep(230);
                }
                Thread.Sleep(300);
            }
            finally
            {
                host.RequestStop();
            }
        });
        host.Run(engine);
        sender.Wait();

        Assert.Equal((Clicks, Clicks), (InputCounter.PointerDowns, InputCounter.PointerUps));
        Assert.Equal((Clicks, Clicks), (InputCounter.KeyDowns, InputCounter.KeyUps));
    }

    private static void Xdotool(string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        if (!process.WaitForExit(10_000)) process.Kill();
    }
}
