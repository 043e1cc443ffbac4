using Kiln;

namespace Morphrun.Character;

/// <summary>A marker on evolution settings content; it has no fields and no behaviour.</summary>
public class EvolutionSettings : Behaviour
{
}
