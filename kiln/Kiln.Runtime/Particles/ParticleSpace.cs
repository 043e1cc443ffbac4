namespace Kiln;

/// <summary>Whether live particles move with their system's transform or stay where they were born.</summary>
public enum ParticleSpace
{
    Local,
    World,
}
