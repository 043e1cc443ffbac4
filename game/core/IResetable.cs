namespace Morphrun.Core;

/// <summary>A component that the level controller returns to its starting state after building a level.</summary>
public interface IResetable
{
    void ResetObj();
}
