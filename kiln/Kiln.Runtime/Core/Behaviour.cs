using System.Collections;

namespace Kiln;

/// <summary>
/// A component with an enabled flag, lifecycle hooks and routines. Hooks run in the frame order of the
/// engine: <c>OnCreate</c> and <c>OnEnable</c> when the behaviour enters a running scene, <c>OnStart</c>
/// before its first update, then <c>OnFixedUpdate</c>, <c>OnUpdate</c> and <c>OnLateUpdate</c> every step or
/// frame, and <c>OnDisable</c> and <c>OnDestroy</c> when it leaves.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal int RoutineCount;

    /// <summary>A disabled behaviour gets no updates; its routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) OwnerEngineOrNull?.Lifecycle.Refresh(this);
        }
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    internal override void InternalCreate() => OnCreate();
    internal override void InternalEnable() => OnEnable();
    internal override void InternalDisable() => OnDisable();
    internal override void InternalDestroy() => OnDestroy();
    internal void InternalStart() => OnStart();
    internal void InternalUpdate() => OnUpdate();
    internal void InternalLateUpdate() => OnLateUpdate();
    internal void InternalFixedUpdate() => OnFixedUpdate();
    internal void InternalTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InternalTriggerStay(Collider other) => OnTriggerStay(other);
    internal void InternalTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InternalCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void InternalCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void InternalCollisionExit(Collision collision) => OnCollisionExit(collision);

    /// <summary>The creation hook: runs once, when the behaviour first becomes part of a running scene.</summary>
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    /// <summary>Runs once, at step 3 of the first frame in which the behaviour is enabled.</summary>
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>
    /// Starts a routine owned by this behaviour. Its first step runs inside this call; it stops when the
    /// object is deactivated or the behaviour destroyed. Starting on an inactive object logs an error and
    /// returns a routine that has already ended.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var engine = OwnerEngineOrNull;
        if (engine is null || !IsAttached || !SceneObject.ActiveInHierarchy || SceneObject.Scene is null || IsDestroyed)
        {
            Log.Error($"Routine couldn't be started because the object is inactive", this);
            return Routine.Ended(this);
        }
        return engine.Routines.Start(this, steps);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines() => OwnerEngineOrNull?.Routines.StopAll(this);
}
