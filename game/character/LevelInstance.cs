using Kiln;

namespace Morphrun.Character;

/// <summary>The component on a level's root: the level being played, as the level controller built it from its template.</summary>
public class LevelInstance : Behaviour
{
}
