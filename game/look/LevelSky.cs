using Kiln;

namespace Morphrun.Look;

/// <summary>On a level's root: while the level stands, the sky is drawn in the level's colours, from its top to the horizon.</summary>
public sealed class LevelSky : Behaviour
{
    [Authored] internal Color _top = Color.FromBytes(92, 143, 217);
    [Authored] internal Color _horizon = Color.FromBytes(200, 222, 242);

    protected override void OnEnable()
    {
        if (RenderWorld.Current is not { } world) return;
        world.SkyTop = _top;
        world.SkyHorizon = _horizon;
    }
}
