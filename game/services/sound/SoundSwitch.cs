using Kiln;

namespace Morphrun.Services.Sound;

/// <summary>
/// The player's sound on/off choice, stored under "Sound" as "on" or "off" (on when missing) and applied to the
/// engine's master volume: read once when applied at start, and applied again at once when changed.
/// </summary>
public static class SoundSwitch
{
    public const string PreferenceKey = "Sound";

    /// <summary>Whether sound is on. Setting it stores the choice and applies it at once.</summary>
    public static bool On
    {
        get => Read();
        set
        {
            StoredPreferences.SetString(PreferenceKey, value ? "on" : "off");
            ApplyVolume(value);
        }
    }

    /// <summary>Applies the stored choice to the running engine's sound; a stored value other than "on" or "off" warns once and counts as on.</summary>
    public static void Apply() => ApplyVolume(Read(warn: true));

    private static bool Read(bool warn = false)
    {
        var stored = StoredPreferences.GetString(PreferenceKey, "on");
        if (stored == "off") return false;
        if (warn && stored != "on") Log.Warning($"Stored preference {PreferenceKey}: '{stored}' is neither on nor off; sound stays on");
        return true;
    }

    private static void ApplyVolume(bool on)
    {
        if (Engine.Current is { } engine) engine.GetSystem<AudioSystem>().Volume = on ? 1f : 0f;
    }
}
