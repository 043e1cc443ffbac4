namespace Morphrun.Core.States;

/// <summary>
/// One running state machine. Its views of the transitions (available, automatic, manual) are filters over the
/// description's list, evaluated at every use against the current state; testing them allocates nothing.
/// </summary>
public class StateMachineRunner
{
    private readonly StateMachineDescription _stateMachineDescription;
    private IStateBehaviour m_currentState = null!;

    /// <summary>Initialises every transition in list order, then enters the starting state.</summary>
    public StateMachineRunner(StateMachineDescription description)
    {
        _stateMachineDescription = description;
        foreach (var transition in description.StateTransitions) transition.Initialize();
        SetCurrentState(description.StartingState ?? throw new ArgumentException($"{description} has no starting state", nameof(description)));
    }

    public IStateBehaviour CurrentState => m_currentState;

    /// <summary>The transitions out of the current state that may be asked for, in list order.</summary>
    public IEnumerable<StateTransition> GetAvailableManualTransitions
    {
        get
        {
            foreach (var t in _stateMachineDescription.StateTransitions)
                if (IsManual(t)) yield return t;
        }
    }

    /// <summary>Runs the current state's frame phase, then takes the first automatic transition whose conditions hold.</summary>
    public void Update()
    {
        m_currentState.OnUpdateState(null);
        var transitions = _stateMachineDescription.StateTransitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (IsAutomatic(t) && t.ShouldTransition)
            {
                TakeTransition(t);
                return;
            }
        }
    }

    /// <summary>Runs the current state's physics-step phase; no transition is tested.</summary>
    public void FixedUpdate() => m_currentState.OnFixedUpdate(null);

    /// <summary>Takes the first manual transition from the current state into <paramref name="newState"/>; nothing when there is none.</summary>
    public void StartTransition(IStateBehaviour newState)
    {
        foreach (var t in GetAvailableManualTransitions)
        {
            if (ReferenceEquals(t.endState, newState))
            {
                TakeTransition(t);
                return;
            }
        }
    }

    private bool IsAvailable(StateTransition t) => ReferenceEquals(t.startState, m_currentState);

    private bool IsAutomatic(StateTransition t) => IsAvailable(t) && t.transitionMode != TransitionMode.Manual;

    private bool IsManual(StateTransition t) => IsAvailable(t) && t.transitionMode != TransitionMode.Automatic;

    /// <summary>Tells the transition's listeners, then moves to its end state.</summary>
    private void TakeTransition(StateTransition t)
    {
        EventProvider<StateTransition>.Invoke(StateEventKeys.Transition(_stateMachineDescription.Name), t);
        if (t.endState is not null) SetCurrentState(t.endState);
    }

#pragma warning disable CA1859 // The runner holds its state through the interface every state kind implements.
    private void SetCurrentState(IStateBehaviour state)
#pragma warning restore CA1859
    {
        m_currentState?.OnExitState(null);
        state.OnEnterState(null);
        m_currentState = state;
    }
}
