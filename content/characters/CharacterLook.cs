using Kiln;

namespace Morphrun.Content.Characters;

/// <summary>How a procedural character looks: its colours, the breadth of its chest and limbs, and whether it wears a skirt.</summary>
internal sealed record CharacterLook(
    Color Shirt,
    Color Trousers,
    float Breadth = 1f,
    float LimbThickness = 1f,
    bool Skirt = false);
