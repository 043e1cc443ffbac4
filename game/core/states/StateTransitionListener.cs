using Kiln;

namespace Morphrun.Core.States;

/// <summary>Relays one transition of a running state machine (from <see cref="startState"/> to <see cref="endState"/>) to editor-bound callbacks.</summary>
/// <remarks>Subscribes only if the machine is already running when the listener is enabled; it is not retried later.</remarks>
public class StateTransitionListener : Behaviour
{
    public StateMachineDescription? stateMachine;
    public State? startState;
    public State? endState;
    public CallbackList<StateTransition> onTransition = new();

    protected override void OnEnable()
    {
        if (stateMachine?.Runner is not null) EventProvider<StateTransition>.Subscribe(StateEventKeys.Transition(stateMachine.Name), Handle);
    }

    protected override void OnDisable()
    {
        if (stateMachine?.Runner is not null) EventProvider<StateTransition>.Unsubscribe(StateEventKeys.Transition(stateMachine.Name), Handle);
    }

    private void Handle(StateTransition transition)
    {
        if (ReferenceEquals(transition.startState, startState) && ReferenceEquals(transition.endState, endState)) onTransition.Invoke(transition);
    }
}
