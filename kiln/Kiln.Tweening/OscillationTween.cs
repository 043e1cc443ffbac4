using System.Numerics;

namespace Kiln.Tweening;

/// <summary>
/// A punch or a shake of a vector around its value at the start: a punch swings along the strength and back,
/// a shake jumps between random points within the strength; both fade out and end on the start value.
/// </summary>
internal sealed class OscillationTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly bool _shake;
    private Vector3 _rest;
    private Vector3 _from;
    private Vector3 _to;
    private int _step = -1;

    public OscillationTween(KObject target, Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato, bool shake)
        : base(target, duration)
    {
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _shake = shake;
        SetEase(Ease.Linear);
    }

    private protected override void Capture() => _rest = _getter();

    private protected override void Apply(float position)
    {
        if (position >= 1f)
        {
            _setter(_rest);
            return;
        }
        _setter(_rest + (_shake ? ShakeOffset(position) : PunchOffset(position)));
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
