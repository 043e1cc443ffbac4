using Kiln;

namespace Morphrun.Core.States;

/// <summary>An authored state machine: its transitions and starting state, and the runner last started for it.</summary>
public class StateMachineDescription : DataAsset
{
    private StateMachineRunner? _currentRunner;

    [Authored]
    internal List<StateTransition> _stateTransitions = new();

    [Authored]
    internal State? _startingState;

    /// <summary>The runner last created for this machine, or null before its manager's first frame.</summary>
    public StateMachineRunner? Runner
    {
        get => _currentRunner;
        internal set => _currentRunner = value;
    }

    public List<StateTransition> StateTransitions => _stateTransitions;

    public State? StartingState => _startingState;

    /// <summary>A new set of every state named by a transition, and the starting state.</summary>
    public HashSet<State> States
    {
        get
        {
            var states = new HashSet<State>();
            foreach (var t in _stateTransitions)
            {
                if (t.startState is not null) states.Add(t.startState);
                if (t.endState is not null) states.Add(t.endState);
            }
            if (_startingState is not null) states.Add(_startingState);
            return states;
        }
    }

    /// <summary>Asks the running machine for a manual transition into <paramref name="newState"/>; nothing without a runner.</summary>
    public void StartTransition(State newState) => _currentRunner?.StartTransition(newState);
}
