using Kiln;

namespace Morphrun.Character;

/// <summary>The art settings of a level: the animal parts the character can grow.</summary>
public class ArtEvolutions : DataAsset
{
}
