namespace Morphrun.Core;

/// <summary>A component that the level controller clears before building a level.</summary>
public interface IClearable
{
    void Clear();
}
