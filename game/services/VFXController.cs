using System.Numerics;
using Kiln;
using Morphrun.Core;

namespace Morphrun.Services;

/// <summary>
/// The scene's effect spawner: plays an effect by kind at a position, optionally keeping its offset to a moving object,
/// and reuses finished instances. Every level set-up makes an idle instance of each kind that has none, so no frame of
/// play makes the first one.
/// </summary>
public class VFXController : Behaviour, IResetable
{
    /// <summary>Effect kinds.</summary>
    public enum FXs
    {
        PickUp = 0,
        EvolvedFx = 1,
        HitFx = 2,
        LoveHitFx = 3,
        GateDestrFx = 4,
    }

    /// <summary>An effect template, or a live instance of one: its particle system, kind and play time.</summary>
    [Serializable]
    public class FX
    {
        public ParticleSystem? prefab;
        public FXs type;

        /// <summary>Seconds until a played instance may be reused.</summary>
        public float playTime = 0.4f;
    }

    /// <summary>The effect templates.</summary>
    [Authored] internal List<FX> _fxs = new();

    /// <summary>Instances whose play time is over, oldest first; reused before a new one is made. An instance destroyed meanwhile is dropped when met.</summary>
    private readonly List<FX> _pool = new();

    /// <summary>Instances still playing, in play order: the game time their play time ends and the frame they began in.</summary>
    private readonly List<(FX Fx, float Until, int Frame)> _playing = new();

    /// <summary>Effects keeping their offset to a moving object; kept lists, not a routine per play, so a play allocates nothing.</summary>
    private readonly List<Follower> _followers = new();

    private struct Follower
    {
        public ParticleSystem Effect;
        public Transform Target;
        public Vector3 Offset;
        public float Elapsed;
        public float PlayTime;
        public int Frame;
    }

    /// <summary>The controller created last.</summary>
    public static VFXController? Instance => s_slot.Held;

    private static readonly InstanceSlot<VFXController> s_slot = new(InstanceRule.LastWins);

    protected override void OnCreate() => s_slot.Offer(this);

    /// <summary>At a level set-up: an idle instance, stopped and empty, of every kind that has no instance yet.</summary>
    public void ResetObj()
    {
        foreach (var template in _fxs)
        {
            if (template.prefab is null || HasInstance(template.type)) continue;
            var instance = World.Instantiate(template.prefab, template.prefab.Transform.Position, Quaternion.Identity);
            instance.Stop();
            instance.Clear();
            _pool.Add(new FX { type = template.type, prefab = instance, playTime = template.playTime });
        }
    }

    private bool HasInstance(FXs type)
    {
        foreach (var idle in _pool)
            if (idle.type == type && KObject.Live(idle.prefab)) return true;
        foreach (var (fx, _, _) in _playing)
            if (fx.type == type) return true;
        return false;
    }

    /// <summary>
    /// Plays an effect of <paramref name="type"/> at <paramref name="pos"/>, reusing an idle instance of that kind
    /// if there is one; with a live <paramref name="follow"/>, the effect keeps its offset to it for its play time.
    /// </summary>
    public void SpawnFX(FXs type, Vector3 pos, Transform? follow)
    {
        FX? fx = null;
        for (int i = 0; i < _pool.Count; i++)
        {
            if (_pool[i].type != type) continue;
            var idle = _pool[i];
            _pool.RemoveAt(i);
            if (!KObject.Live(idle.prefab))
            {
                i--;
                continue;
            }
            idle.prefab.Transform.Position = pos;
            idle.prefab.Play();
            fx = idle;
            break;
        }
        if (fx is null)
        {
            FX? template = null;
            foreach (var candidate in _fxs)
            {
                if (candidate.type != type) continue;
                template = candidate;
                break;
            }
            if (template is null)
            {
                Log.Error("No such FX type " + type, this);
                return;
            }
            if (template.prefab is null)
            {
                SetupError.Invalid(this, "_fxs", "has no particle system for " + type);
                return;
            }
            var instance = World.Instantiate(template.prefab, pos, Quaternion.Identity);
            instance.Play();
            fx = new FX { type = template.type, prefab = instance, playTime = template.playTime };
        }
        if (KObject.Live(follow) && fx.playTime > 0f)
        {
            var effect = fx.prefab!;
            var follower = new Follower
            {
                Effect = effect,
                Target = follow,
                Offset = effect.Transform.Position - follow.Position,
                PlayTime = fx.playTime,
                Frame = Time.FrameCount,
            };
            Follow(ref follower);
            _followers.Add(follower);
        }
        _playing.Add((fx, Time.TimeSinceStart + fx.playTime, Time.FrameCount));
    }

    /// <summary>From the frame after a play on: moves the followed effects with their objects and returns the instances whose play time is over to the pool, in play order.</summary>
    protected override void OnUpdate()
    {
        int frame = Time.FrameCount;
        for (int i = 0; i < _followers.Count; i++)
        {
            var follower = _followers[i];
            if (follower.Frame == frame) continue;
            if (follower.Elapsed < follower.PlayTime && KObject.Live(follower.Effect) && KObject.Live(follower.Target))
            {
                Follow(ref follower);
                _followers[i] = follower;
                continue;
            }
            _followers.RemoveAt(i--);
        }
        float now = Time.TimeSinceStart;
        for (int i = 0; i < _playing.Count; i++)
        {
            var (fx, until, began) = _playing[i];
            if (began == frame || now < until) continue;
            _playing.RemoveAt(i--);
            _pool.Add(fx);
        }
    }

    private static void Follow(ref Follower follower)
    {
        follower.Elapsed += Time.DeltaTime;
        follower.Effect.Transform.Position = follower.Target.Position + follower.Offset;
    }
}
