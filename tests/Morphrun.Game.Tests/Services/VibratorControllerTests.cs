/*
 * Exercises the haptics panel from its widgets down to the Java calls, with
 * RecordingVibrateController registered in place of the Java class. Panel wires up a
 * VibratorController and steps one frame, after which its console holds a support report. Tests
 * then invoke the widget events as a user would, and compare the console text and the recorded
 * calls. The recorder keeps its settings and last instance in static members, so the constructor
 * resets it before anything is created.
 */
using Kiln;
using Kiln.Testing;
using Kiln.UI;
using Morphrun.Services.Haptics;

namespace Morphrun.Game.Tests.Services;

/// <summary>
/// xUnit does not run classes of one collection in parallel. VibratorTests shares this collection
/// and the same static recorder, so running them side by side would mix up their calls.
/// </summary>
[Collection(nameof(RecordingVibrateController))]
public class VibratorControllerTests : IDisposable
{
    private readonly TestEngine _k = new();

    public VibratorControllerTests()
    {
        RecordingVibrateController.Reset();
        // Must come before a Vibrator is created, since that is when the Java object is
        // constructed. The engine already exists here, as field initializers run before the
        // constructor body.
        JavaBridge.Register<RecordingVibrateController>(Vibrator.JavaClassName);
    }

    public void Dispose() => _k.Dispose();

    private const string Device = "[DEVICE] Type: Desktop\n[DEVICE] Model: Headless\n[DEVICE] Name: Headless";

    private const string Answers =
        "\n[Vibrator] HasVibrator: True\n[Vibrator] HasAmplitudeControl: True\n[Vibrator] IsVibrationEffectsSupported: True" +
        "\n[Vibrator] IsPredefinedEffectsSupported: False\n[Vibrator] IsCompositionsSupported: True";

    /// <summary>
    /// The widgets are assigned in the init callback so that they are there when the panel
    /// subscribes to them. The frame stepped afterwards lets it write its report, which tests read
    /// as their starting text.
    /// </summary>
    private VibratorController Panel()
    {
        var panel = _k.Create<VibratorController>("Panel", c =>
        {
            c.vibrator = new SceneObject("Haptics").AddComponent<Vibrator>();
            c.console = new SceneObject("Console").AddComponent<Text>();
            c.timingsField = new SceneObject("Timings").AddComponent<InputField>();
            c.repeat = new SceneObject("Repeat").AddComponent<Toggle>();
            c.play = new SceneObject("Play").AddComponent<Button>();
            c.cancel = new SceneObject("Cancel").AddComponent<Button>();
        });
        _k.Step();
        return panel;
    }

    /// <summary>
    /// Valid only once a Vibrator has been created, because Last is empty until the recorder has
    /// been constructed.
    /// </summary>
    private static List<string> Java => RecordingVibrateController.Last!.Calls;

    [Fact]
    public void The_report_lists_the_device_the_answers_and_both_support_tables()
    {
        var panel = Panel();
        Assert.Equal(Device + Answers +
            "\n[Vibrator] Effects support:" +
            "\n\t EFFECT_CLICK \t| VIBRATION_EFFECT_SUPPORT_YES\n\t EFFECT_DOUBLE_CLICK \t| VIBRATION_EFFECT_SUPPORT_YES" +
            "\n\t EFFECT_TICK \t| VIBRATION_EFFECT_SUPPORT_NO\n\t EFFECT_HEAVY_CLICK \t| VIBRATION_EFFECT_SUPPORT_UNKNOWN" +
            "\n[Vibrator] Primitives support:" +
            "\n\t PRIMITIVE_CLICK \t| True\n\t PRIMITIVE_QUICK_RISE \t| True\n\t PRIMITIVE_SLOW_RISE \t| False" +
            "\n\t PRIMITIVE_QUICK_FALL \t| False\n\t PRIMITIVE_TICK \t| True",
            panel.console!.Value);
    }

    [Fact]
    public void A_device_without_support_arrays_shows_NONE_under_both_headings()
    {
        // Set before Panel is called, because the report is written while the panel starts. A null
        // array must give NONE under its heading instead of an empty table.
        RecordingVibrateController.Effects = null;
        RecordingVibrateController.Primitives = null;
        var panel = Panel();
        Assert.EndsWith(Answers + "\n[Vibrator] Effects support:\n\tNONE\n[Vibrator] Primitives support:\n\tNONE", panel.console!.Value);
    }

    /// <summary>
    /// The toggle gives a repeat index of 0 when on and -1 when off. Spaces around numbers are
    /// accepted, and 2147483647 is the largest value of an int; the next theory shows 3000000000
    /// being refused although the call takes long values.
    /// </summary>
    [Theory]
    [InlineData("0,100,50,100", false, "VibrateWaveform(long[] 0|100|50|100, int -1)")]
    [InlineData("0,100,50,100", true, "VibrateWaveform(long[] 0|100|50|100, int 0)")]
    [InlineData(" 100 , 200 ", false, "VibrateWaveform(long[] 100|200, int -1)")]
    [InlineData("2147483647", false, "VibrateWaveform(long[] 2147483647, int -1)")]
    public void A_clean_pattern_plays_as_the_two_argument_waveform_with_the_repeat_of_the_toggle(string text, bool repeat, string call)
    {
        var panel = Panel();
        string report = panel.console!.Value;
        panel.repeat!.IsOn = repeat;
        panel.timingsField!.OnEndEdit.Invoke(text);
        panel.play!.OnClick.Invoke();

        Assert.Equal(call, Java[^1]);
        Assert.Equal(0, panel.parseErrors);
        Assert.Equal(report, panel.console.Value);
    }

    /// <summary>
    /// Entries are split at commas, and an empty one counts as an error, so an empty text gives one
    /// error and "100,,200" gives one for its middle entry. Negative numbers are refused too:
    /// "-5,x" yields two.
    /// </summary>
    [Theory]
    [InlineData("100,,200", 1, "\n[ERROR] Can't parse ")]
    [InlineData("3000000000", 1, "\n[ERROR] Can't parse 3000000000")]
    [InlineData("99999999999999999999,5", 1, "\n[ERROR] Can't parse 99999999999999999999")]
    [InlineData("-5,x", 2, "\n[ERROR] Can't parse -5\n[ERROR] Can't parse x")]
    [InlineData("", 1, "\n[ERROR] Can't parse ")]
    public void Bad_entries_are_reported_one_line_each_and_block_playing_until_a_clean_edit(string text, int errors, string lines)
    {
        var panel = Panel();
        string report = panel.console!.Value;
        int calls = Java.Count;

        panel.timingsField!.OnEndEdit.Invoke(text);
        panel.play!.OnClick.Invoke();
        Assert.Equal(report + lines + $"\n[ERROR] Can't play having {errors} parse errors", panel.console.Value);
        Assert.Equal(errors, panel.parseErrors);
        // The array keeps a slot for each entry, bad ones included, so its length alone does not
        // tell whether the pattern can be played.
        Assert.Equal(text.Split(',').Length, panel.timings!.Length);
        // An unchanged count proves that the refusal happens before the bridge is reached.
        Assert.Equal(calls, Java.Count);

        // A clean edit starts the error count afresh, so playing works again without recreating
        // the panel.
        panel.timingsField.OnEndEdit.Invoke("10");
        panel.play.OnClick.Invoke();
        Assert.Equal("VibrateWaveform(long[] 10, int -1)", Java[^1]);
    }

    [Fact]
    public void Play_before_any_edit_and_errors_of_the_bridge_are_shown_in_the_panel_and_never_thrown()
    {
        var panel = Panel();
        string report = panel.console!.Value;
        panel.play!.OnClick.Invoke();
        Assert.Equal(report + "\n[ERROR] Can't play before a pattern is entered", panel.console.Value);
        Assert.DoesNotContain(Java, c => c.StartsWith("VibrateWaveform", StringComparison.Ordinal));

        // From here the recorder's calls fail. Play and cancel must each turn the exception into a
        // console line naming the class and method, with nothing reaching the engine's error log.
        RecordingVibrateController.Failure = "no vibrator service";
        panel.timingsField!.OnEndEdit.Invoke("0,100");
        panel.play.OnClick.Invoke();
        panel.cancel!.OnClick.Invoke();
        Assert.EndsWith(
            $"\n[ERROR] {Vibrator.JavaClassName}.VibrateWaveform failed: no vibrator service" +
            $"\n[ERROR] {Vibrator.JavaClassName}.Cancel failed: no vibrator service",
            panel.console.Value);
        Assert.Empty(_k.Logs.Errors);
    }

    [Fact]
    public void Destroying_the_panel_unsubscribes_it_from_its_widgets()
    {
        var panel = Panel();
        // Only the panel component is destroyed. The widgets live on their own objects and can
        // still raise events, so a leftover subscription would show up as a new Java call or a
        // filled timings array.
        World.Destroy(panel);
        _k.Step();
        int calls = Java.Count;
        panel.timingsField!.OnEndEdit.Invoke("5");
        panel.play!.OnClick.Invoke();
        panel.cancel!.OnClick.Invoke();
        Assert.Equal(calls, Java.Count);
        Assert.Null(panel.timings);
    }
}
