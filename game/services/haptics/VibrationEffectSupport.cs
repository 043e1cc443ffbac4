namespace Morphrun.Services.Haptics;

/// <summary>Whether the device supports a predefined effect, with the platform's values.</summary>
public enum VibrationEffectSupport
{
    VIBRATION_EFFECT_SUPPORT_UNKNOWN = 0,
    VIBRATION_EFFECT_SUPPORT_YES = 1,
    VIBRATION_EFFECT_SUPPORT_NO = 2,
}
