/*
 * Connects the string-keyed events of one state to editor-bound callbacks. Enabling subscribes
 * relays under keys built from the state's name, the same keys a BasicStateBehaviour held by that
 * state raises. Disabling rebuilds the keys to unsubscribe.
 */
using Kiln;

namespace Morphrun.Core.States;

/// <summary>Relays a state's enter, exit, update and fixed-update events to editor-bound callbacks while enabled.</summary>
public class StateEventListener : Behaviour
{
    /// <summary>
    /// Matched by name, not by reference: a state named "Run" is heard under "OnRunEnter".
    /// </summary>
    public State? state;
    public CallbackList onEnterState = new();
    public CallbackList onExitState = new();
    public CallbackList onUpdateState = new();
    public CallbackList onFixedUpdateState = new();

    protected override void OnEnable()
    {
        if (state is null) return;
        // Counts are read only here, so a list still empty now gets no relay until the next
        // enable.
        if (onEnterState.BoundCount > 0) EventProvider.Subscribe(StateEventKeys.Enter(state.Name), RelayEnter);
        if (onExitState.BoundCount > 0) EventProvider.Subscribe(StateEventKeys.Exit(state.Name), RelayExit);
        if (onUpdateState.BoundCount > 0) EventProvider.Subscribe(StateEventKeys.Update(state.Name), RelayUpdate);
        if (onFixedUpdateState.BoundCount > 0) EventProvider.Subscribe(StateEventKeys.FixedUpdate(state.Name), RelayFixedUpdate);
    }

    protected override void OnDisable()
    {
        if (state is null) return;
        // Needs the same state and name as at enabling; counts are ignored because they may have
        // changed since.
        EventProvider.Unsubscribe(StateEventKeys.Enter(state.Name), RelayEnter);
        EventProvider.Unsubscribe(StateEventKeys.Exit(state.Name), RelayExit);
        EventProvider.Unsubscribe(StateEventKeys.Update(state.Name), RelayUpdate);
        EventProvider.Unsubscribe(StateEventKeys.FixedUpdate(state.Name), RelayFixedUpdate);
    }

    private void RelayEnter() => onEnterState.Invoke();

    private void RelayExit() => onExitState.Invoke();

    private void RelayUpdate() => onUpdateState.Invoke();

    private void RelayFixedUpdate() => onFixedUpdateState.Invoke();
}
