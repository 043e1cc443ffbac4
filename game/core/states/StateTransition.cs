namespace Morphrun.Core.States;

/// <summary>A transition between two states, with its mode and the conditions under which it fires by itself.</summary>
[Serializable]
public class StateTransition
{
    public State? startState;
    public State? endState;
    public TransitionMode transitionMode;
    public List<IStateMachineTransitionCompare> transitionConditions = new();

    /// <summary>True when at least one condition holds; a transition without conditions never fires by itself.</summary>
    public bool ShouldTransition
    {
        get
        {
            for (int i = 0; i < transitionConditions.Count; i++)
                if (transitionConditions[i].Value) return true;
            return false;
        }
    }

    public void Initialize()
    {
        for (int i = 0; i < transitionConditions.Count; i++) transitionConditions[i].Initialize();
    }
}
