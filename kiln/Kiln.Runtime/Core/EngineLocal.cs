namespace Kiln;

/// <summary>
/// State of one kind that every engine holds for itself: made for an engine the first time it is used there, gone
/// with the engine (disposed with it, when it is <see cref="IDisposable"/>). A static read-only field holds the
/// <see cref="EngineLocal{T}"/>; <see cref="Value"/> is the current engine's own, so two engines share nothing.
/// </summary>
/// <remarks>A read is an index into the engine's table, no lookup by name or type: fit for every frame.</remarks>
public sealed class EngineLocal<T> where T : class
{
    private readonly int _index = EngineLocalIndex.Next();
    private readonly Func<T> _create;

    /// <param name="create">Makes an engine's value on first use, while that engine is current.</param>
    public EngineLocal(Func<T> create) => _create = create;

    /// <summary>The current engine's value; throws when no engine runs on this thread.</summary>
    public T Value => Engine.Running.Local(_index, _create);

    /// <summary>The current engine's value, or null when no engine runs on this thread.</summary>
    public T? ValueIfRunning => Engine.Current?.Local(_index, _create);

    /// <summary>The value of <paramref name="engine"/>.</summary>
    public T Of(Engine engine) => engine.Local(_index, _create);
}
