using Kiln;
using Kiln.Desktop;

namespace Morphrun.App;

/// <summary>
/// The window's place, size and full-screen state, kept in preference "Window" from one run of the game to the next.
/// Only plain runs keep it: screenshots, recordings, replays and benchmarks open at the default size, which their
/// results depend on.
/// </summary>
internal static class SavedWindow
{
    public const string PreferenceKey = "Window";

    /// <summary>The stored placement; a stored value that cannot be used is named in one warning and the window opens at its default place and size.</summary>
    public static WindowPlacement? Read(IPreferenceStore store)
    {
        if (!store.TryGet(PreferenceKey, out var stored)) return null;
        var defaults = new DesktopOptions();
        if (WindowPlacement.TryParse(stored, defaults.MinWidth, defaults.MinHeight, out var placement, out var problem)) return placement;
        Log.Warning($"Stored preference {PreferenceKey}: the value {problem}; the window opens at its default place and size");
        return null;
    }

    /// <summary>Stores where the window is now, for the next run.</summary>
    public static void Write(WindowPlacement placement) => StoredPreferences.SetString(PreferenceKey, placement.ToString());
}
