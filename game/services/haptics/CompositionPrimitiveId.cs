namespace Morphrun.Services.Haptics;

/// <summary>The building blocks of a composed vibration, with the platform's ids.</summary>
public enum CompositionPrimitiveId
{
    PRIMITIVE_CLICK = 1,
    PRIMITIVE_QUICK_RISE = 4,
    PRIMITIVE_SLOW_RISE = 5,
    PRIMITIVE_QUICK_FALL = 6,
    PRIMITIVE_TICK = 7,
}
