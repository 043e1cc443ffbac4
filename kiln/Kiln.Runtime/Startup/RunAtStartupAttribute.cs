namespace Kiln;

public enum StartupPhase
{
    /// <summary>Before the first scene is built.</summary>
    BeforeFirstScene,

    /// <summary>After the first scene has been built and its hooks have run.</summary>
    AfterFirstSceneLoaded,
}

/// <summary>Marks a static, parameterless method that the engine calls once when it starts, at the given phase.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RunAtStartupAttribute(StartupPhase phase) : Attribute
{
    public StartupPhase Phase { get; } = phase;

    /// <summary>Lower runs first among the hooks of one phase.</summary>
    public int Order { get; init; }
}
