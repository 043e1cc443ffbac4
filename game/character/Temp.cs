namespace Morphrun.Character;

/// <summary>What a tap picked.</summary>
public enum Temp
{
    None = 0,
    Something = 1,
}
