namespace Morphrun.Content.Levels;

/// <summary>The kinds of scenery a level's theme may set beside its road, written in a level file as named here.</summary>
public enum SceneryKind
{
    flowers,
    trees,
    orchard,
    bushes,
    rocks,
    cliffs,
    dunes,
    cacti,
    snow,
    ice,
    lava,
    water,
    clouds,
    hills,
    peaks,
}
