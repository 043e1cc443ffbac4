namespace Morphrun.Services.Haptics;

/// <summary>The device's predefined vibration effects, with the platform's ids.</summary>
public enum VibrationEffect
{
    EFFECT_CLICK = 0,
    EFFECT_DOUBLE_CLICK = 1,
    EFFECT_TICK = 2,
    EFFECT_HEAVY_CLICK = 5,
}
