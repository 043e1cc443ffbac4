using Kiln;

namespace Morphrun.App;

/// <summary>
/// Opens the saved preferences of a run. A folder asked for that cannot be used stops the run; the default
/// location, when unusable, gives preferences in memory, one warning and a notice for the window.
/// </summary>
internal static class SavedData
{
    /// <summary>The notice shown in the window while progress lives in memory only.</summary>
    public const string NotSavedNotice = "Progress will not be saved";

    /// <summary>The folder, inside the default one, of the saved data that <c>--watch</c> sessions play on.</summary>
    public const string WatchFolder = "watch";

    /// <summary>The store for <paramref name="options"/>, or null after printing why the run cannot go on.</summary>
    /// <param name="options">The run's options; their data directory, when given, must be usable.</param>
    /// <param name="notice">Set to the line for the window when progress will not be saved.</param>
    /// <param name="defaultFolder">A folder inside the default location to use instead of it, when --data-dir is not given.</param>
    public static IPreferenceStore? Open(RunOptions options, out string? notice, string? defaultFolder = null)
    {
        notice = null;
        string? home = FilePreferenceStore.DefaultDirectory;
        string? directory = options.DataDirectory ?? (home is not null && defaultFolder is not null ? Path.Combine(home, defaultFolder) : home);
        if (directory is null) return InMemory("no folder for user data is known (is HOME set?)", out notice);
        try
        {
            var store = new FilePreferenceStore(directory);
            if (store.MemoryOnly) notice = NotSavedNotice;
            return store;
        }
        catch (DataDirectoryException ex) when (options.DataDirectory is null && !ex.InUse)
        {
            return InMemory(ex.Message, out notice);
        }
        catch (DataDirectoryException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return null;
        }
    }

    private static MemoryPreferenceStore InMemory(string problem, out string notice)
    {
        Log.Warning($"{problem}; playing on with preferences in memory: progress will not be saved");
        notice = NotSavedNotice;
        return new MemoryPreferenceStore();
    }
}
