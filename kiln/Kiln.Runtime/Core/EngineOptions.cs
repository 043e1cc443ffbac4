namespace Kiln;

/// <summary>How an engine is set up: its preferences store, whether it runs startup hooks, and the random seed.</summary>
public sealed class EngineOptions
{
    /// <summary>Where stored preferences live; in memory when not given.</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>Run the methods marked <see cref="RunAtStartupAttribute"/> of the loaded assemblies.</summary>
    public bool RunStartupHooks { get; init; } = true;

    /// <summary>Seeds the shared random generator when given.</summary>
    public int? Seed { get; init; }

    /// <summary>True when no window is opened.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Supplies pointer and key state once per frame; none for a run without input.</summary>
    public IInputProvider? Input { get; init; }
}
