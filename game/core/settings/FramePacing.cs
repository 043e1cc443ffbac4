using Kiln;

namespace Morphrun.Core;

/// <summary>
/// The player's frame pacing, stored in preference "VSync" ("on" or "off"; off when missing): on, frames wait for
/// the display's refresh; off, the window paces them itself and reads input during the wait, so presses shorter
/// than a frame are seen.
/// </summary>
public static class FramePacing
{
    public const string PreferenceKey = "VSync";

    /// <summary>Whether vsync is on. Setting it stores the choice and applies it at once.</summary>
    public static bool VSync
    {
        get => StoredPreferences.GetString(PreferenceKey, "off") == "on";
        set
        {
            StoredPreferences.SetString(PreferenceKey, value ? "on" : "off");
            Application.VSync = value;
        }
    }

    /// <summary>Applies the stored choice, with the game's target of 60 frames per second.</summary>
    public static void Apply()
    {
        Application.TargetFrameRate = 60;
        Application.VSync = VSync;
    }
}
