namespace Morphrun.Core.States;

/// <summary>Base of the conditions that watch a value asset of the data bank.</summary>
[Serializable]
public abstract class ConditionData : IStateMachineTransitionCompare
{
    public abstract bool Value { get; }

    /// <summary>Nothing to prepare for the conditions over value assets.</summary>
    public virtual void Initialize() { }
}
