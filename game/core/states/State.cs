using Kiln;

namespace Morphrun.Core.States;

/// <summary>A phase of a state machine: runs its behaviours, in list order and with itself as their parent, at each phase call.</summary>
public class State : DataAsset, IStateBehaviour
{
    public List<IStateBehaviour> stateBehaviours = new();

    public void OnEnterState(IStateBehaviour? parentState)
    {
        for (int i = 0; i < stateBehaviours.Count; i++) stateBehaviours[i].OnEnterState(this);
    }

    public void OnExitState(IStateBehaviour? parentState)
    {
        for (int i = 0; i < stateBehaviours.Count; i++) stateBehaviours[i].OnExitState(this);
    }

    public void OnUpdateState(IStateBehaviour? parentState)
    {
        for (int i = 0; i < stateBehaviours.Count; i++) stateBehaviours[i].OnUpdateState(this);
    }

    public void OnFixedUpdate(IStateBehaviour? parentState)
    {
        for (int i = 0; i < stateBehaviours.Count; i++) stateBehaviours[i].OnFixedUpdate(this);
    }
}
