namespace Morphrun.Core.States;

/// <summary>A condition of a transition.</summary>
public interface IStateMachineTransitionCompare
{
    bool Value { get; }

    void Initialize();
}
