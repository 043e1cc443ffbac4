using Kiln;
using Kiln.Tweening;

namespace Morphrun.Core;

/// <summary>
/// The player's reduced-motion setting, stored in preference "ReducedMotion" ("on" or "off"; off when missing): no
/// camera shake and no slow motion. Shakes of the camera go through <see cref="Shake"/>; slow motion is left out by
/// the <see cref="TimeScaleOwner"/>.
/// </summary>
public static class ReducedMotion
{
    public const string PreferenceKey = "ReducedMotion";

    /// <summary>Whether motion is reduced. Setting it stores the choice and applies it at once.</summary>
    public static bool On
    {
        get => StoredPreferences.GetString(PreferenceKey, "off") == "on";
        set
        {
            StoredPreferences.SetString(PreferenceKey, value ? "on" : "off");
            TimeScaleOwner.Current?.Refresh();
        }
    }

    /// <summary>Plays a camera shake from its start, unless motion is reduced.</summary>
    public static void Shake(TweenAnimation shake)
    {
        if (!On) shake.Restart();
    }
}
