using System.Numerics;

namespace Kiln.Tweening;

/// <summary>
/// A punch or a shake of a transform's local scale or local position around its value at the start: a punch swings
/// along the strength and back, a shake jumps between random points within the strength; both fade out and end on
/// the start value. Its owner replays it with new settings instead of making another.
/// </summary>
internal sealed class OscillationTween : Tween
{
    private readonly Transform _transform;
    private bool _position;
    private Vector3 _strength;
    private int _vibrato;
    private bool _shake;
    private Vector3 _rest;
    private Vector3 _from;
    private Vector3 _to;
    private int _step;

    /// <summary>Starts a play of <paramref name="transform"/>: its local position when <paramref name="position"/> is set, else its local scale.</summary>
    public OscillationTween(Transform transform, bool position, Vector3 strength, float duration, int vibrato, bool shake)
        : base(transform, duration)
    {
        _transform = transform;
        Set(position, strength, vibrato, shake);
        SetEase(Ease.Linear);
    }

    /// <summary>Plays again from the start with these settings, reading the rest pose anew.</summary>
    public void Replay(bool position, Vector3 strength, float duration, int vibrato, bool shake)
    {
        Set(position, strength, vibrato, shake);
        Replay(duration);
    }

    private void Set(bool position, Vector3 strength, int vibrato, bool shake)
    {
        _position = position;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _shake = shake;
        _from = _to = Vector3.Zero;
        _step = -1;
    }

    private protected override void Capture() => _rest = Value;

    private protected override void Apply(float position) =>
        Value = position >= 1f ? _rest : _rest + (_shake ? ShakeOffset(position) : PunchOffset(position));

    private Vector3 Value
    {
        get => _position ? _transform.LocalPosition : _transform.LocalScale;
        set
        {
            if (_position) _transform.LocalPosition = value;
            else _transform.LocalScale = value;
        }
    }

    private Vector3 PunchOffset(float position) =>
        _strength * (MathF.Sin(MathF.PI * _vibrato * position) * (1f - position));

    private Vector3 ShakeOffset(float position)
    {
        float steps = position * _vibrato;
        int step = (int)steps;
        while (_step < step)
        {
            _step++;
            _from = _to;
            float fade = 1f - (_step + 1f) / _vibrato;
            _to = new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f)) * _strength * fade;
        }
        return Vector3.Lerp(_from, _to, steps - step);
    }
}
