namespace Morphrun.Core.States;

/// <summary>Raises authored event assets when its state is entered, updated, left or stepped; unset events are skipped.</summary>
[Serializable]
public class EventStateBehaviour : IStateBehaviour
{
    internal string _name = "";
    public ScriptableEvent? onEnter;
    public ScriptableEvent? onUpdate;
    public ScriptableEvent? onExit;
    public ScriptableEvent? onFixedUpdate;

    public string Name => _name;

    public void OnEnterState(IStateBehaviour? parentState) => onEnter?.Invoke();

    public void OnExitState(IStateBehaviour? parentState) => onExit?.Invoke();

    public void OnUpdateState(IStateBehaviour? parentState) => onUpdate?.Invoke();

    public void OnFixedUpdate(IStateBehaviour? parentState) => onFixedUpdate?.Invoke();
}
