using Kiln;

namespace Morphrun.Character;

/// <summary>A marker on evolution content; it has no fields and no behaviour.</summary>
public class Evolution : Behaviour
{
}
