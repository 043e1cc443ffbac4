using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using Kiln;
using Kiln.Tweening;
using Morphrun.Core;
using Morphrun.Services.Haptics;

namespace Morphrun.App.Haptics;

/// <summary>
/// The desktop's stand-in for the app's Java class <c>VibrateController</c>, registered under its name at start-up:
/// it answers support questions from <see cref="Profile"/>, rejects the values the platform rejects, and plays each
/// vibration as a log line, a short shake of the main camera and, with a gamepad connected, a rumble.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The bridge calls instance methods, as Java does")]
public sealed class DesktopVibrateController
{
    /// <summary>The platform's amplitude meaning "the device's default strength".</summary>
    public const int DefaultAmplitude = -1;

    private const float LongestShake = 1f;
    private const float ShakeDistance = 0.15f;

    private static readonly EngineLocal<StrongBox<DesktopVibratorProfile>> s_profile = new(static () => new(DesktopVibratorProfile.Full));

    /// <summary>What the stand-in reports in the running engine; changing it affects objects created afterwards.</summary>
    public static DesktopVibratorProfile Profile
    {
        get => s_profile.Value.Value!;
        set => s_profile.Value.Value = value;
    }

    private readonly DesktopVibratorProfile _profile;


    public DesktopVibrateController(JavaObject activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        _profile = Profile;
        // The shake is added to the camera now, so the first vibration (the body switch's) adds no component in its frame.
        Shaker();
    }

    [RunAtStartup(StartupPhase.BeforeFirstScene)]
    internal static void RegisterStandIn() => JavaBridge.Register<DesktopVibrateController>(Vibrator.JavaClassName);

    public bool HasVibrator() => _profile.HasVibrator;

    public bool HasAmplitudeControl() => _profile.HasAmplitudeControl;

    public bool IsVibrationEffectsSupported() => _profile.VibrationEffectsSupported;

    public bool IsPredefinedEffectsSupported() => _profile.PredefinedEffectsSupported;

    public bool IsCompositionsSupported() => _profile.CompositionsSupported;

    public int[]? EffectSupported() => _profile.EffectSupport;

    public bool[]? PrimitivesSupported() => _profile.PrimitiveSupport;

    public void Vibrate(long duration, int amplitude)
    {
        if (duration <= 0) throw new ArgumentException($"duration must be positive: {duration}");
        CheckAmplitude(amplitude);
        Play($"vibrate {duration} ms at amplitude {Describe(amplitude)}", duration, amplitude);
    }

    public void VibratePredefined(int effectId) =>
        Play($"predefined effect {(Enum.IsDefined((VibrationEffect)effectId) ? ((VibrationEffect)effectId).ToString() : effectId.ToString(CultureInfo.InvariantCulture))}", 30, DefaultAmplitude);

    public void VibrateWaveform(long[] timings, int[] amplitudes, int repeat)
    {
        ArgumentNullException.ThrowIfNull(amplitudes);
        CheckWaveform(timings, repeat);
        if (amplitudes.Length != timings.Length) throw new ArgumentException($"{timings.Length} timings but {amplitudes.Length} amplitudes");
        foreach (var amplitude in amplitudes)
            if (amplitude != DefaultAmplitude && amplitude is < 0 or > 255)
                throw new ArgumentException($"amplitude must be {DefaultAmplitude} or between 0 and 255: {amplitude}");
        Play($"waveform [{string.Join(", ", timings)}] ms, amplitudes [{string.Join(", ", amplitudes)}], {DescribeRepeat(repeat)}", timings.Sum(), amplitudes.Length == 0 ? DefaultAmplitude : amplitudes.Max());
    }

    public void VibrateWaveform(long[] timings, int repeat)
    {
        CheckWaveform(timings, repeat);
        Play($"waveform [{string.Join(", ", timings)}] ms, {DescribeRepeat(repeat)}", timings.Sum(), DefaultAmplitude);
    }

    public void VibrateComposition(int[] primitiveIds)
    {
        ArgumentNullException.ThrowIfNull(primitiveIds);
        Play($"composition [{string.Join(", ", primitiveIds.Select(p => ((CompositionPrimitiveId)p).ToString()))}]", 40L * primitiveIds.Length, DefaultAmplitude);
    }

    public void Cancel()
    {
        Log.Info("[Desktop vibrator] cancel");
        if (Shaker() is { } shake) shake.Stop();
        Input.RumbleGamepad(0f, 0f);
    }

    private static void CheckAmplitude(int amplitude)
    {
        if (amplitude != DefaultAmplitude && amplitude is < 1 or > 255)
            throw new ArgumentException($"amplitude must be {DefaultAmplitude} or between 1 and 255: {amplitude}");
    }

    private static void CheckWaveform(long[] timings, int repeat)
    {
        ArgumentNullException.ThrowIfNull(timings);
        foreach (var timing in timings)
            if (timing < 0) throw new ArgumentException($"timings must not be negative: {timing}");
        if (repeat < -1 || repeat >= timings.Length) throw new ArgumentException($"repeat index {repeat} is outside the {timings.Length} timings");
    }

    private static string Describe(int amplitude) => amplitude == DefaultAmplitude ? "default" : amplitude.ToString(CultureInfo.InvariantCulture);

    private static string DescribeRepeat(int repeat) => repeat < 0 ? "once" : $"repeating from entry {repeat}";

    /// <summary>Logs the vibration and plays it as a shake of the main camera and a gamepad rumble, shortened to a second at most.</summary>
    private static void Play(string what, long milliseconds, int amplitude)
    {
        Log.Info("[Desktop vibrator] " + what);
        float seconds = Math.Clamp(milliseconds / 1000f, 0.05f, LongestShake);
        float strength = amplitude == DefaultAmplitude ? 0.6f : Math.Clamp(amplitude / 255f, 0f, 1f);
        if (!ReducedMotion.On && Shaker() is { } shake)
        {
            shake.Duration = seconds;
            shake.Strength = new System.Numerics.Vector3(ShakeDistance * strength, ShakeDistance * strength, 0f);
            shake.Restart();
        }
        Input.RumbleGamepad(strength, seconds);
    }

    /// <summary>The main camera's shake, added on first need; none without a main camera.</summary>
    private static TweenAnimation? Shaker()
    {
        var camera = Camera.Main;
        if (!KObject.Live(camera)) return null;
        var obj = camera.SceneObject;
        for (int i = 0; i < obj.ComponentCount; i++)
            if (obj.GetComponentAt(i) is TweenAnimation { Type: TweenAnimationType.ShakePosition } animation) return animation;
        return obj.AddComponent<TweenAnimation>(t => t.Type = TweenAnimationType.ShakePosition);
    }
}
