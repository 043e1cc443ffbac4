using System.Numerics;
using Kiln;
using Morphrun.Look;

namespace Morphrun.Content.Look;

/// <summary>Gives a hanging or sticking-out part its secondary motion: a <see cref="SwingMotion"/> about the part's origin, which travels with every copy of the template.</summary>
internal static class Swings
{
    /// <summary>Lets <paramref name="part"/> swing towards <paramref name="tip"/> (its own space) by at most <paramref name="limit"/> degrees; a stiffer part (<paramref name="stiffness"/>) swings quicker and less.</summary>
    public static SwingMotion Add(SceneObject part, Vector3 tip, float limit = 35f, float stiffness = 250f) =>
        part.AddComponent<SwingMotion>(s =>
        {
            s._tip = tip;
            s._limit = limit;
            s._stiffness = stiffness;
        });
}
