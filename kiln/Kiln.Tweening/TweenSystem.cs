
namespace Kiln.Tweening;

/// <summary>
/// The tweens of one engine. Every active tween advances once per frame in the systems' update phase, after
/// routines; finished tweens are dropped at the end of that phase. A frame allocates nothing.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = new();

    /// <summary>The tween system of the running engine; fails when no engine runs.</summary>
    public static TweenSystem Current =>
        (Engine.Current ?? throw new InvalidOperationException("tweens need a running engine")).GetSystem<TweenSystem>();

    /// <summary>The number of tweens still running.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var tween in _tweens)
                if (tween.IsActive) count++;
            return count;
        }
    }

    /// <summary>
    /// Ends every tween of <paramref name="target"/>: jumps each to its end with <paramref name="complete"/>, else leaves
    /// the values where they are. Returns how many it ended.
    /// </summary>
    public int Kill(KObject target, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal void Add(Tween tween)
    {
        _tweens.Add(tween);
        tween.ListedIn = this;
    }

    protected override void Update()
    {
        var clock = Engine.Clock;
        int frame = clock.FrameCount;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive) continue;
            float dt = tween.CreatedFrame == frame ? 0f : tween.IsRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
            try
            {
                tween.Advance(dt);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Tween failed and was killed", tween.Target);
                tween.Kill();
            }
        }
        _tweens.RemoveAll(static t =>
        {
            if (t.IsActive) return false;
            t.ListedIn = null;
            return true;
        });
    }

    protected override void Shutdown()
    {
        foreach (var tween in _tweens) tween.ListedIn = null;
        _tweens.Clear();
    }
}
