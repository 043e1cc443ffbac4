using Kiln;

namespace Morphrun.Core.States;

/// <summary>Runs a state machine in the scene: starts it on the first frame, then updates it every frame and physics step.</summary>
public class StateMachineManager : Behaviour
{
    public StateMachineDescription? description;

    private StateMachineRunner? _runner;

    public StateMachineRunner? Runner => _runner;

    protected override void OnStart()
    {
        if (description is null) return;
        if (description.StartingState is null)
        {
            Log.Error("The State Machine \"" + description.Name + "\" needs a starting state.", this);
            return;
        }
        _runner = new StateMachineRunner(description);
        description.Runner = _runner;
    }

    protected override void OnUpdate() => _runner?.Update();

    protected override void OnFixedUpdate() => _runner?.FixedUpdate();
}
