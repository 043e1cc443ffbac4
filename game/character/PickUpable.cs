using System.Numerics;
using Kiln;
using Morphrun.Core;
using Morphrun.Services;

namespace Morphrun.Character;

/// <summary>
/// Base of the pick-ups on the track: when something enters the trigger it applies its effect, plays a visual effect
/// above itself and removes itself, once.
/// </summary>
public class PickUpable : Behaviour
{
    [Authored] internal VFXController.FXs _fxType = VFXController.FXs.PickUp;

    /// <summary>Where the effect plays, from the pick-up's position, in world units.</summary>
    [Authored] internal Vector3 _fxOffset = new(0f, 1f, 0f);

    private bool _taken;

    private static readonly StaticEvent<Action<PickUpable>> s_taken = new();

    /// <summary>Raised with each pick-up once its effect is applied, for the cues that show and sound it; raising with no listener does nothing. The listeners are the running engine's.</summary>
    public static event Action<PickUpable> OnTaken
    {
        add => s_taken.Add(value);
        remove => s_taken.Remove(value);
    }

    /// <summary>The pick-up's own effect; nothing here.</summary>
    protected virtual void PickUp()
    {
    }

    /// <summary>Spawns the effect at the pick-up's position plus the offset, with no follow target; without an effects controller nothing plays.</summary>
    protected virtual void Effects()
    {
        var vfx = VFXController.Instance;
        if (KObject.Live(vfx)) vfx.SpawnFX(_fxType, Transform.Position + _fxOffset, null);
    }

    /// <summary>Any collider takes the pick-up: which ones can reach it is a matter of layers and colliders.</summary>
    protected override void OnTriggerEnter(Collider other) => Take();

    /// <summary>
    /// Applies the effect, tells <see cref="OnTaken"/>, plays the visual effect and destroys the pick-up at the end of
    /// the frame. Only the first call does anything; a failing effect or listener is logged and the rest still runs, so
    /// the pick-up never stays on the track.
    /// </summary>
    internal void Take()
    {
        if (_taken) return;
        _taken = true;
        try
        {
            PickUp();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{this}: the pick-up's effect failed", this);
        }
        Notification.Raise(s_taken.Listeners, this, nameof(OnTaken));
        try
        {
            Effects();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{this}: the pick-up's visual effect failed", this);
        }
        World.Destroy(SceneObject);
    }
}
