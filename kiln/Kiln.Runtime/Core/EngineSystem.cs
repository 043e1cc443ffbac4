namespace Kiln;

/// <summary>
/// A per-engine service that takes part in the frame: physics in the fixed step, tweens after routines,
/// culling and drawing at the end. Systems are created on first use with <see cref="Engine.GetSystem{T}"/>
/// and run in ascending <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineSystem
{
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Sorting key within a phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Called once when the system joins its engine.</summary>
    protected internal virtual void Initialize() { }

    /// <summary>Frame step 2, after every <c>OnFixedUpdate</c> of one fixed step.</summary>
    protected internal virtual void FixedStep(float fixedDeltaTime) { }

    /// <summary>Frame step 6, after routines have resumed.</summary>
    protected internal virtual void Update() { }

    /// <summary>Frame step 8: culling, then drawing.</summary>
    protected internal virtual void Render() { }

    /// <summary>Called when a scene is about to be unloaded, before its objects are destroyed.</summary>
    protected internal virtual void SceneUnloading(Scene scene) { }

    /// <summary>Called when the engine shuts down.</summary>
    protected internal virtual void Shutdown() { }
}
