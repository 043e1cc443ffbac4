namespace Kiln;

/// <summary>The simple shapes <see cref="ProceduralTexture.Icon"/> draws.</summary>
public enum IconShape
{
    Circle,
    Ring,
    Square,
    Plus,
    Star,
    Heart,
    Arrow,
}
