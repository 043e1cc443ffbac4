using Kiln;

namespace Morphrun.Services.Graphics;

/// <summary>
/// The player's antialiasing choice (a multisampled window), stored under "Antialiasing" as "on" or "off". The
/// window is made with it, so a change applies at the next start. Without a stored choice the first window is made
/// without it, and the renderer then decides for the starts after: off on a software renderer, where multisampling
/// nearly halves the frame rate, on with a graphics card.
/// </summary>
public static class AntialiasingSwitch
{
    public const string PreferenceKey = "Antialiasing";

    /// <summary>The stored choice, which the next start applies. Setting it stores it; the running window keeps its own.</summary>
    public static bool On
    {
        get => StoredPreferences.GetString(PreferenceKey) == "on";
        set => StoredPreferences.SetString(PreferenceKey, value ? "on" : "off");
    }

    /// <summary>Whether the running window has it, which differs from <see cref="On"/> until the next start after a change.</summary>
    public static bool Running => GraphicsInfo.Multisampled;

    /// <summary>What the window about to be made should ask for: the stored choice, off without one; a stored value other than "on" or "off" warns and counts as none.</summary>
    public static bool ForWindow(IPreferenceStore preferences)
    {
        if (!preferences.TryGet(PreferenceKey, out var stored)) return false;
        if (stored is "on" or "off") return stored == "on";
        Log.Warning($"Stored preference {PreferenceKey}: '{stored}' is neither on nor off; the renderer chooses");
        return false;
    }

    /// <summary>Once the window is made: without a valid stored choice, stores the renderer's (off on a software renderer).</summary>
    public static void ChooseByRenderer(IPreferenceStore preferences)
    {
        if (preferences.TryGet(PreferenceKey, out var stored) && stored is "on" or "off") return;
        preferences.Set(PreferenceKey, GraphicsInfo.SoftwareRenderer ? "off" : "on");
    }
}
