using Morphrun.Core.States;

namespace Morphrun.Content.Flow;

/// <summary>
/// The game's phases as a state machine, created once: the start menu, the run, the fight, and its two outcomes.
/// Every move is asked for: a tap starts the run, the finish starts the fight, the enemy's fall wins it, the
/// player's fall loses it, Next or Try again goes back to the menu; restarting from the pause screen goes back to
/// the menu from the run or the fight. Both outcomes run the result phase inside them, which holds what they share.
/// </summary>
public sealed class GameFlow
{
    public GameFlow()
    {
        Menu = Phase("Menu");
        Run = Phase("Run");
        Fight = Phase("Fight");
        Result = Phase("Result");
        Won = Outcome("Won", Result);
        Lost = Outcome("Lost", Result);
        Machine = ContentAssets.Create<StateMachineDescription>("Game Flow", d =>
        {
            d._startingState = Menu;
            d._stateTransitions =
            [
                Manual(Menu, Run), Manual(Run, Fight), Manual(Fight, Won), Manual(Fight, Lost),
                Manual(Won, Menu), Manual(Lost, Menu), Manual(Run, Menu), Manual(Fight, Menu),
            ];
        });
    }

    public StateMachineDescription Machine { get; }

    public State Menu { get; }

    public State Run { get; }

    public State Fight { get; }

    /// <summary>The enemy has fallen: the level is finished as won.</summary>
    public State Won { get; }

    /// <summary>The player has fallen: the level is played again.</summary>
    public State Lost { get; }

    /// <summary>
    /// What both outcomes share (the result camera, the HUD away, a fresh press wanted afterwards): never current
    /// itself, it is entered and left inside <see cref="Won"/> and <see cref="Lost"/>, before their own phase.
    /// </summary>
    public State Result { get; }

    /// <summary>The phase the running machine is in, or null before it starts.</summary>
    public State? Current => Machine.Runner?.CurrentState as State;

    private static State Phase(string name) => ContentAssets.Create<State>(name, s => s.stateBehaviours.Add(new BasicStateBehaviour()));

    private static State Outcome(string name, State result) =>
        ContentAssets.Create<State>(name, s =>
        {
            s.stateBehaviours.Add(new NestedState { nestedState = result });
            s.stateBehaviours.Add(new BasicStateBehaviour());
        });

    private static StateTransition Manual(State from, State to) =>
        new() { startState = from, endState = to, transitionMode = TransitionMode.Manual };
}
