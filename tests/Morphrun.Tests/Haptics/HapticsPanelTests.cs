/*
 * Works the haptics panel as a user would, through its field, toggle and buttons, then follows the
 * result into the log and the main camera's position.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.App.Haptics;
using Morphrun.Services.Haptics;

namespace Morphrun.Tests.Haptics;

public sealed class HapticsPanelTests
{
    [Fact]
    public void The_panel_reports_the_desktop_stand_in_and_a_typed_pattern_plays_as_a_logged_shake()
    {
        using var k = new TestEngine(runStartupHooks: true, start: false);
        HapticsPanelScene.Register();
        k.Engine.Start();
        k.Step();
        var panel = Kiln.Scene.FindFirst<VibratorController>()!;
        Assert.Contains("\n[Vibrator] HasVibrator: True", panel.console!.Value);
        // EndsWith makes this the report's last row, so it also shows that the report ran to its
        // end.
        Assert.EndsWith("\n\t PRIMITIVE_TICK \t| True", panel.console.Value);

        // The text and the toggle must be set before play is clicked, which reads both.
        panel.timingsField!.OnEndEdit.Invoke("0, 300");
        panel.repeat!.IsOn = true;
        panel.play!.OnClick.Invoke();
        Assert.Contains("[Desktop vibrator] waveform [0, 300] ms, repeating from entry 0", k.Logs.Infos);
        k.Step(2);
        Assert.NotEqual(Vector3.Zero, Camera.Main!.Transform.LocalPosition);

        panel.cancel!.OnClick.Invoke();
        Assert.Equal(Vector3.Zero, Camera.Main.Transform.LocalPosition);
        Assert.Empty(k.Logs.Errors);
    }
}
