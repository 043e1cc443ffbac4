using Kiln;

namespace Morphrun.Services.Haptics;

/// <summary>
/// The player's haptics on/off choice, stored under "Haptics" as "on" or "off" (on when missing) and applied to
/// <see cref="Vibrator.canVibrate"/>: read when applied at start, and applied again at once when changed.
/// </summary>
public static class HapticsSwitch
{
    public const string PreferenceKey = "Haptics";

    /// <summary>Whether haptics are on. Setting it stores the choice and applies it at once.</summary>
    public static bool On
    {
        get => Read();
        set
        {
            StoredPreferences.SetString(PreferenceKey, value ? "on" : "off");
            Vibrator.canVibrate = value;
        }
    }

    /// <summary>Applies the stored choice; a stored value other than "on" or "off" warns once and counts as on.</summary>
    public static void Apply() => Vibrator.canVibrate = Read(warn: true);

    private static bool Read(bool warn = false)
    {
        var stored = StoredPreferences.GetString(PreferenceKey, "on");
        if (stored == "off") return false;
        if (warn && stored != "on") Log.Warning($"Stored preference {PreferenceKey}: '{stored}' is neither on nor off; haptics stay on");
        return true;
    }
}
