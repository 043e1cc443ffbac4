using Kiln;

namespace Morphrun.Content.Characters;

/// <summary>How a humanoid body is built: its build, colours and clothes.</summary>
internal sealed record BodyLook(
    BodyBuild Build,
    Color Skin,
    Color Hair,
    Color Top,
    Color Bottom,
    bool LongHair = false,
    float Height = 1f);

/// <summary>The three builds of a humanoid: the plain starting runner, the curvy girly body and the broad mussle body.</summary>
internal enum BodyBuild
{
    Plain,
    Girly,
    Mussle,
}
