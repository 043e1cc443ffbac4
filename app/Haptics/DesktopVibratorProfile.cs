namespace Morphrun.App.Haptics;

/// <summary>What the desktop stand-in of the vibrator class reports about the device; the arrays are in the order the bridge promises, or null.</summary>
public sealed record DesktopVibratorProfile(
    bool HasVibrator,
    bool HasAmplitudeControl,
    bool VibrationEffectsSupported,
    bool PredefinedEffectsSupported,
    bool CompositionsSupported,
    int[]? EffectSupport,
    bool[]? PrimitiveSupport)
{
    /// <summary>A device that supports everything: the desktop's default, so every panel line has an answer.</summary>
    public static DesktopVibratorProfile Full { get; } = new(true, true, true, true, true,
        [1, 1, 1, 1], [true, true, true, true, true]);

    /// <summary>An old device: a plain vibrator without amplitude control, effects or answers about support.</summary>
    public static DesktopVibratorProfile Basic { get; } = new(true, false, false, false, false, null, null);
}
