using Kiln;

namespace Morphrun.Services;

/// <summary>A unit that the unit <see cref="Pool"/> keeps idle by type and hands out again.</summary>
public interface IPoolable
{
    UnitType Type { get; }

    Transform Transform { get; }

    /// <summary>Called when the unit is handed back.</summary>
    void Off();

    /// <summary>Called when the unit is handed out.</summary>
    void Reset();
}
