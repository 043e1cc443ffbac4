namespace Morphrun.Core.States;

/// <summary>Something that takes part in a state's phases: entering, leaving, every frame and every physics step.</summary>
public interface IStateBehaviour
{
    string Name { get; }

    void OnEnterState(IStateBehaviour? parentState);

    void OnExitState(IStateBehaviour? parentState);

    void OnUpdateState(IStateBehaviour? parentState);

    void OnFixedUpdate(IStateBehaviour? parentState);
}
