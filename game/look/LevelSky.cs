using Kiln;

namespace Morphrun.Look;

/// <summary>
/// On a level's root: while the level stands, the sky is drawn in the level's colours, from its top to the horizon,
/// and what stands far off fades into the level's fog.
/// </summary>
public sealed class LevelSky : Behaviour
{
    [Authored] internal Color _top = Color.FromBytes(92, 143, 217);
    [Authored] internal Color _horizon = Color.FromBytes(200, 222, 242);
    [Authored] internal Color _fog = Color.FromBytes(200, 222, 242);

    /// <summary>Distance before the camera where the fog begins, and where it hides everything.</summary>
    [Authored] internal float _fogStart = 45f;
    [Authored] internal float _fogEnd = 230f;

    protected override void OnEnable()
    {
        if (RenderWorld.Current is not { } world) return;
        world.SkyTop = _top;
        world.SkyHorizon = _horizon;
        world.FogColor = _fog;
        world.FogStart = _fogStart;
        world.FogEnd = _fogEnd;
    }
}
