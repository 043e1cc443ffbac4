using Kiln;

namespace Morphrun.Services.Haptics;

/// <summary>The game's access to the device's vibration hardware: every operation is one call on the app's Java class <c>VibrateController</c>.</summary>
/// <remarks>Values pass through unchanged, without range checks; errors of the Java side reach the caller as <see cref="JavaException"/>.</remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component releases what it owns in OnDestroy, which the engine calls.")]
public class Vibrator : Behaviour
{
    /// <summary>The fully qualified name of the Java class; the Android side declares the same package.</summary>
    public const string JavaClassName = "com.zelko.morphrun.VibrateController";

    private static readonly EngineLocal<Switch> s_switch = new(static () => new Switch());

    /// <summary>A global switch combined into <see cref="HasVibrator"/>; on for the whole run unless code clears it. The running engine's.</summary>
#pragma warning disable IDE1006 // The name of this switch is fixed.
    public static bool canVibrate
#pragma warning restore IDE1006
    {
        get => s_switch.Value.On;
        set => s_switch.Value.On = value;
    }

    private JavaObject? vibrator;
    private bool _hasVibrator;


    /// <summary>Whether the device reported a vibrator when the component was created, and vibration is allowed.</summary>
    public bool HasVibrator() => _hasVibrator && canVibrate;

    public bool HasAmplitudeControl() => Bridge.Call<bool>("HasAmplitudeControl");

    public bool IsVibrationEffectsSupported() => Bridge.Call<bool>("IsVibrationEffectsSupported");

    public bool IsPredefinedEffectsSupported() => Bridge.Call<bool>("IsPredefinedEffectsSupported");

    public bool IsCompositionsSupported() => Bridge.Call<bool>("IsCompositionsSupported");

    /// <summary>The support of <c>EFFECT_CLICK</c>, <c>EFFECT_DOUBLE_CLICK</c>, <c>EFFECT_TICK</c>, <c>EFFECT_HEAVY_CLICK</c>, in that order; null when the device cannot tell.</summary>
    public VibrationEffectSupport[]? EffectSupported() =>
        Bridge.Call<int[]?>("EffectSupported") is { } support ? Array.ConvertAll(support, static s => (VibrationEffectSupport)s) : null;

    /// <summary>The support of the five <see cref="CompositionPrimitiveId"/> primitives in declaration order; null when the device cannot tell.</summary>
    public bool[]? PrimitivesSupported() => Bridge.Call<bool[]?>("PrimitivesSupported");

    public void Vibrate(long duration, int amplitude) => Bridge.Call("Vibrate", duration, amplitude);

    public void VibratePredefined(int effectId) => Bridge.Call("VibratePredefined", effectId);

    public void VibrateWaveform(long[] timings, int[] amplitudes, int repeat) => Bridge.Call("VibrateWaveform", timings, amplitudes, repeat);

    public void VibrateWaveform(long[] timings, int repeat) => Bridge.Call("VibrateWaveform", timings, repeat);

    public void VibrateComposition(int[] primitiveIds) => Bridge.Call("VibrateComposition", [primitiveIds]);

    public void Cancel() => Bridge.Call("Cancel");

    protected override void OnCreate()
    {
        var activity = JavaBridge.CurrentActivity;
        Log.Info("[Vibrator] Creating vibrator object", this);
        vibrator = new JavaObject(JavaClassName, activity);
        _hasVibrator = vibrator.Call<bool>("HasVibrator");
    }

    protected override void OnDestroy()
    {
        vibrator?.Dispose();
        vibrator = null;
    }

    private JavaObject Bridge => vibrator ?? throw new JavaException($"{this}: the {JavaClassName} object does not exist (its creation failed or the component is destroyed)");

    /// <summary>One engine's <see cref="canVibrate"/>.</summary>
    private sealed class Switch
    {
        public bool On = true;
    }
}
