using System.Numerics;
using Kiln;

namespace Morphrun.Services;

/// <summary>Plays an effect kind at its own position plus an offset, from editor or animation events; optionally glued to itself.</summary>
public class SpawnFx : Behaviour
{
    [Authored] internal VFXController.FXs _fxType;
    [Authored] internal Vector3 _offset;
    [Authored] internal bool _withFollow;

    public void Fx()
    {
        var vfx = VFXController.Instance;
        if (!KObject.Live(vfx))
        {
            Log.Error($"{this}: no effects controller in the scene", this);
            return;
        }
        vfx.SpawnFX(_fxType, Transform.Position + _offset, _withFollow ? Transform : null);
    }
}
