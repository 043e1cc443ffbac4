/*
 * Records vibration calls as text so that tests can compare exactly what reached the Java side.
 * Queries pass through Answer, which logs the name and returns a preset value; vibrations and
 * Cancel pass through Call, which logs the arguments and may throw. The presets, Failure and Last
 * are static and shared between tests, so Reset has to run between them.
 */
using System.Runtime.CompilerServices;
using Kiln;

namespace Morphrun.Game.Tests.Services;

/// <summary>A stand-in for the Java vibrator class that records each call as "Name(type value, ...)" and answers from its static settings.</summary>
public sealed class RecordingVibrateController : IDisposable
{
    public RecordingVibrateController(JavaObject activity)
    {
        Activity = activity;
        // Code under test creates the instance itself, so a test reaches it through Last, which
        // holds the newest one.
        Last = this;
    }

    public static RecordingVibrateController? Last { get; private set; }

    public static bool HasOne { get; set; } = true;

    public static int[]? Effects { get; set; } = [1, 1, 2, 0];

    public static bool[]? Primitives { get; set; } = [true, true, false, false, true];

    /// <summary>An error the next vibration raises, as the Java side would.</summary>
    public static string? Failure { get; set; }

    public JavaObject Activity { get; }

    public List<string> Calls { get; } = new();

    public bool Released { get; private set; }

    /// <summary>Puts the static settings back; each test starts from them.</summary>
    public static void Reset()
    {
        Last = null;
        HasOne = true;
        // These values repeat the property initialisers and must change with them. New arrays are
        // made so that elements altered by a test do not carry over.
        Effects = [1, 1, 2, 0];
        Primitives = [true, true, false, false, true];
        Failure = null;
    }

    public bool HasVibrator() => Answer(HasOne);

    public bool HasAmplitudeControl() => Answer(true);

    public bool IsVibrationEffectsSupported() => Answer(true);

    public bool IsPredefinedEffectsSupported() => Answer(false);

    public bool IsCompositionsSupported() => Answer(true);

    public int[]? EffectSupported() => Answer(Effects);

    public bool[]? PrimitivesSupported() => Answer(Primitives);

    public void Vibrate(long duration, int amplitude) => Call([$"long {duration}", $"int {amplitude}"]);

    public void VibratePredefined(int effectId) => Call([$"int {effectId}"]);

    /// <summary>
    /// The type names keep the overloads apart in the log: timings 10 and 20, amplitudes 1 and 2
    /// and repeat 0 give "VibrateWaveform(long[] 10|20, int[] 1|2, int 0)".
    /// </summary>
    public void VibrateWaveform(long[] timings, int[] amplitudes, int repeat) =>
        Call([$"long[] {string.Join('|', timings)}", $"int[] {string.Join('|', amplitudes)}", $"int {repeat}"]);

    public void VibrateWaveform(long[] timings, int repeat) => Call([$"long[] {string.Join('|', timings)}", $"int {repeat}"]);

    public void VibrateComposition(int[] primitiveIds) => Call([$"int[] {string.Join('|', primitiveIds)}"]);

    public void Cancel() => Call([]);

    public void Dispose() => Released = true;

    private T Answer<T>(T result, [CallerMemberName] string name = "")
    {
        Calls.Add(name + "()");
        return result;
    }

    private void Call(string[] args, [CallerMemberName] string name = "")
    {
        // The call is recorded before the failure is raised, so a failed attempt still appears in
        // Calls. Failure stays set, so later calls throw as well until it is cleared.
        Calls.Add($"{name}({string.Join(", ", args)})");
        if (Failure is not null) throw new InvalidOperationException(Failure);
    }
}
