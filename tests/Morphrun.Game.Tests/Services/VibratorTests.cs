/*
 * Checks Vibrator as a thin layer over a Java object, using RecordingVibrateController to note
 * calls as text with their argument types. Creating a Vibrator constructs the Java object and asks
 * once whether the device has a vibrator; later operations are forwarded to it. The constructor
 * resets and registers the recorder, which has to happen before Create. The tests also cover what
 * follows when the Java object is released or its class is not registered.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Services.Haptics;

namespace Morphrun.Game.Tests.Services;

/// <summary>
/// Keeps these tests from running in parallel with the panel tests, which change the same static
/// recorder.
/// </summary>
[Collection(nameof(RecordingVibrateController))]
public class VibratorTests : IDisposable
{
    private readonly TestEngine _k = new();

    public VibratorTests()
    {
        RecordingVibrateController.Reset();
        JavaBridge.Register<RecordingVibrateController>(Vibrator.JavaClassName);
    }

    public void Dispose() => _k.Dispose();

    private Vibrator Create() => _k.Create<Vibrator>("Haptics");

    private static RecordingVibrateController Java => RecordingVibrateController.Last!;

    /// <summary>
    /// A row holds a label, the operation and the recorded text. The types in that text matter
    /// because Java picks an overload by them: the two waveform rows differ only in whether an
    /// int[] of amplitudes is passed.
    /// </summary>
    public static TheoryData<string, Action<Vibrator>, string> Calls => new()
    {
        { "amplitude", v => v.HasAmplitudeControl(), "HasAmplitudeControl()" },
        { "effects", v => v.IsVibrationEffectsSupported(), "IsVibrationEffectsSupported()" },
        { "predefined", v => v.IsPredefinedEffectsSupported(), "IsPredefinedEffectsSupported()" },
        { "compositions", v => v.IsCompositionsSupported(), "IsCompositionsSupported()" },
        { "effect support", v => v.EffectSupported(), "EffectSupported()" },
        { "primitive support", v => v.PrimitivesSupported(), "PrimitivesSupported()" },
        { "one shot", v => v.Vibrate(120L, 200), "Vibrate(long 120, int 200)" },
        { "predefined effect", v => v.VibratePredefined((int)VibrationEffect.EFFECT_HEAVY_CLICK), "VibratePredefined(int 5)" },
        { "waveform with amplitudes", v => v.VibrateWaveform([0L, 50L], [0, 255], 1), "VibrateWaveform(long[] 0|50, int[] 0|255, int 1)" },
        { "waveform", v => v.VibrateWaveform([0L, 50L, 20L], -1), "VibrateWaveform(long[] 0|50|20, int -1)" },
        { "composition", v => v.VibrateComposition([1, 7]), "VibrateComposition(int[] 1|7)" },
        { "cancel", v => v.Cancel(), "Cancel()" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_is_one_java_call_with_its_argument_types_in_order(string row, Action<Vibrator> operation, string expected)
    {
        var vibrator = Create();
        // Creation itself makes this one call, so the operation under test is expected at index 1
        // and the total must be exactly two.
        Assert.Equal(["HasVibrator()"], Java.Calls);
        operation(vibrator);
        // Assert.True is used for its message argument, which names the failing row.
        Assert.True(Java.Calls.Count == 2, row);
        Assert.Equal(expected, Java.Calls[1]);
    }

    [Fact]
    public void Creation_logs_constructs_with_the_activity_and_destruction_releases_the_java_object()
    {
        var vibrator = Create();
        Assert.Equal(["[Vibrator] Creating vibrator object"], _k.Logs.Infos);
        Assert.Equal(JavaBridge.ActivityClassName, Java.Activity.ClassName);

        // A reference is kept so that the release can be checked after the component has gone. The
        // frame stepped after Destroy lets the destruction take effect.
        var java = Java;
        World.Destroy(vibrator.SceneObject);
        _k.Step();
        Assert.True(java.Released);
        Assert.Throws<JavaException>(() => vibrator.Cancel());
    }

    [Fact]
    public void Support_answers_become_enumerations_and_null_arrays_stay_absent()
    {
        // The numbers map as 1 to YES, 2 to NO and 0 to UNKNOWN, in the order of the array.
        RecordingVibrateController.Effects = [1, 2, 0, 1];
        RecordingVibrateController.Primitives = [true, false, true, false, true];
        var vibrator = Create();
        Assert.Equal(
            [VibrationEffectSupport.VIBRATION_EFFECT_SUPPORT_YES, VibrationEffectSupport.VIBRATION_EFFECT_SUPPORT_NO,
             VibrationEffectSupport.VIBRATION_EFFECT_SUPPORT_UNKNOWN, VibrationEffectSupport.VIBRATION_EFFECT_SUPPORT_YES],
            vibrator.EffectSupported()!);
        Assert.Equal([true, false, true, false, true], vibrator.PrimitivesSupported()!);

        // Changed after creation, so the null results show that support is asked for on each call
        // and not remembered.
        RecordingVibrateController.Effects = null;
        RecordingVibrateController.Primitives = null;
        Assert.Null(vibrator.EffectSupported());
        Assert.Null(vibrator.PrimitivesSupported());
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void HasVibrator_is_the_answer_at_creation_and_the_global_switch(bool deviceHasOne, bool canVibrate, bool expected)
    {
        RecordingVibrateController.HasOne = deviceHasOne;
        var vibrator = Create();
        // Flipped after creation to prove that the first answer is remembered: the expected value
        // follows deviceHasOne, and the single recorded call confirms that Java is not asked
        // again. canVibrate, in contrast, is read at the time of the call.
        RecordingVibrateController.HasOne = !deviceHasOne;
        Vibrator.canVibrate = canVibrate;
        Assert.Equal(expected, vibrator.HasVibrator());
        Assert.Single(Java.Calls);
    }

    [Fact]
    public void A_missing_java_class_is_logged_at_creation_and_every_later_call_throws_a_java_exception()
    {
        // The constructor has already registered the class, so its engine is disposed and a fresh
        // one without the registration is used. xUnit calls Dispose again after the test, so
        // TestEngine has to tolerate a second disposal.
        _k.Dispose();
        using var k = new TestEngine();
        var vibrator = k.Create<Vibrator>("Haptics");
        // Creation logs the exception and still returns a component. HasVibrator then answers
        // false without throwing, while an operation that needs the Java object throws.
        Assert.Contains(k.Logs.Entries, e => e.Exception is JavaException j && j.Message.Contains(Vibrator.JavaClassName, StringComparison.Ordinal));
        Assert.False(vibrator.HasVibrator());
        Assert.Throws<JavaException>(() => vibrator.Vibrate(10, -1));
    }
}
