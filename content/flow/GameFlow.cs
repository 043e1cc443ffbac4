using Morphrun.Core.States;

namespace Morphrun.Content.Flow;

/// <summary>
/// The game's phases as a state machine, created once: the start menu, the run and the result. Every move is
/// asked for by the scene: a tap on the start screen starts the run, the finish ends it, the continue button goes
/// back to the menu of the next level.
/// </summary>
public sealed class GameFlow
{
    public GameFlow()
    {
        Menu = Phase("Menu");
        Run = Phase("Run");
        Result = Phase("Result");
        Machine = ContentAssets.Create<StateMachineDescription>("Game Flow", d =>
        {
            d._startingState = Menu;
            d._stateTransitions = [Manual(Menu, Run), Manual(Run, Result), Manual(Result, Menu)];
        });
    }

    public StateMachineDescription Machine { get; }

    public State Menu { get; }

    public State Run { get; }

    public State Result { get; }

    /// <summary>The phase the running machine is in, or null before it starts.</summary>
    public State? Current => Machine.Runner?.CurrentState as State;

    private static State Phase(string name) => ContentAssets.Create<State>(name, s => s.stateBehaviours.Add(new BasicStateBehaviour()));

    private static StateTransition Manual(State from, State to) =>
        new() { startState = from, endState = to, transitionMode = TransitionMode.Manual };
}
