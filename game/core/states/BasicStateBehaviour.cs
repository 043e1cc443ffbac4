namespace Morphrun.Core.States;

/// <summary>Raises the data bank's events "On" + state + "Enter", "Exit", "Update" and "FixedUpdate" for the state that holds it.</summary>
[Serializable]
public class BasicStateBehaviour : IStateBehaviour
{
    private string? _keysFor;
    private string _enterKey = "";
    private string _exitKey = "";
    private string _updateKey = "";
    private string _fixedUpdateKey = "";

    public string Name => "BasicStateBehaviour";

    public void OnEnterState(IStateBehaviour? parentState) => EventProvider.Invoke(KeysFor(parentState)._enterKey);

    public void OnExitState(IStateBehaviour? parentState) => EventProvider.Invoke(KeysFor(parentState)._exitKey);

    public void OnUpdateState(IStateBehaviour? parentState) => EventProvider.Invoke(KeysFor(parentState)._updateKey);

    public void OnFixedUpdate(IStateBehaviour? parentState) => EventProvider.Invoke(KeysFor(parentState)._fixedUpdateKey);

    /// <summary>Builds the four keys once per parent name, so the per-frame phases allocate no strings.</summary>
    private BasicStateBehaviour KeysFor(IStateBehaviour? parentState)
    {
        var name = parentState?.Name ?? "";
        if (_keysFor == name) return this;
        _keysFor = name;
        _enterKey = StateEventKeys.Enter(name);
        _exitKey = StateEventKeys.Exit(name);
        _updateKey = StateEventKeys.Update(name);
        _fixedUpdateKey = StateEventKeys.FixedUpdate(name);
        return this;
    }
}
