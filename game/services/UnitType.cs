namespace Morphrun.Services;

/// <summary>Kinds of unit kept by the unit <see cref="Pool"/>.</summary>
public enum UnitType
{
    Cell = 0,
}
