/*
 * Polls the particle system late in each frame and sets one shared clock to zero when a new play
 * is seen. From that clock each direct child with a sprite renderer gets its place, size and
 * alpha. Before the first play, and once the clock reaches the life, those sprites are switched
 * off.
 */
using System.Numerics;
using Kiln;

namespace Morphrun.Look;

/// <summary>
/// Sprites that rise, spread and fade each time the particle system on the same object plays (hearts over a love
/// hit), turned to the camera; they replay when the system is played again, also mid-flight.
/// </summary>
internal sealed class RisingSprites : Behaviour
{
    [Authored] internal float _life = 0.9f;
    [Authored] internal float _rise = 1.6f;
    [Authored] internal float _spread = 0.8f;

    private ParticleSystem? _system;
    private float _elapsed = float.MaxValue;
    private float _lastTime;
    private bool _wasPlaying;

    protected override void OnStart() => _system = GetComponent<ParticleSystem>();

    protected override void OnLateUpdate()
    {
        if (_system is null) return;
        bool playing = _system.IsPlaying;
        // A play is new if the system was idle last frame or its time ran backwards, say from 0.5
        // to 0.1, which catches a replay without a stop between.
        if (playing && (!_wasPlaying || _system.Time < _lastTime)) _elapsed = 0f;
        _wasPlaying = playing;
        _lastTime = _system.Time;
        _elapsed = _elapsed == float.MaxValue ? _elapsed : _elapsed + Time.DeltaTime;

        float t = KMath.Clamp01(_elapsed / _life);
        bool shown = _elapsed < _life;
        var facing = Camera.Main?.Transform.Rotation ?? Quaternion.Identity;
        int n = Transform.ChildCount;
        for (int i = 0; i < n; i++)
        {
            var child = Transform.GetChild(i);
            if (child.SceneObject.GetComponent<SpriteRenderer>() is not { } sprite) continue;
            sprite.Enabled = shown;
            if (!shown) continue;
            // Children without a sprite still take a slot: of four, child 1 sits at a quarter
            // turn.
            float angle = MathF.Tau * i / n;
            var (s, c) = MathF.SinCos(angle);
            // Quick at first, then slowing: t = 0.5 gives 0.75.
            float ease = 1f - (1f - t) * (1f - t);
            child.Position = Transform.Position + new Vector3(s * _spread * ease, _rise * ease + 0.2f * c, c * 0.2f * ease);
            child.Rotation = facing;
            float pop = t < 0.2f ? t / 0.2f : 1f;
            child.LocalScale = new Vector3(pop * (1f + 0.3f * MathF.Sin(t * 12f + i)));
            sprite.Color = sprite.Color.WithAlpha(1f - t * t);
        }
    }
}
