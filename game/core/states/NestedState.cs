namespace Morphrun.Core.States;

/// <summary>Runs another state inside a state: forwards every phase call to it, and it runs its own behaviours.</summary>
[Serializable]
public class NestedState : IStateBehaviour
{
    public State? nestedState;

    public string Name => "Nested" + nestedState?.Name;

    public void OnEnterState(IStateBehaviour? parentState) => nestedState?.OnEnterState(parentState);

    public void OnExitState(IStateBehaviour? parentState) => nestedState?.OnExitState(parentState);

    public void OnUpdateState(IStateBehaviour? parentState) => nestedState?.OnUpdateState(parentState);

    public void OnFixedUpdate(IStateBehaviour? parentState) => nestedState?.OnFixedUpdate(parentState);
}
