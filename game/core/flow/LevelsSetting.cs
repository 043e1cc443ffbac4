using Kiln;
using Morphrun.Character;

namespace Morphrun.Core;

/// <summary>One authored level: the template of its level instance.</summary>
public sealed class LevelsSetting : DataAsset
{
    [Authored] internal LevelInstance? _levelPrefab;
}
