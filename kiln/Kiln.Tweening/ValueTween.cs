namespace Kiln.Tweening;

/// <summary>A tween of a value read and written through a getter and a setter, from its value at the start to an absolute target.</summary>
internal sealed class ValueTween<T, TMath> : Tween
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, T>? _change;
    private readonly T _end;
    private T _start;
    private T _delta;

    /// <param name="target">The object the tween belongs to; the tween ends when it is destroyed.</param>
    /// <param name="getter">Reads the current value.</param>
    /// <param name="setter">Writes the eased value.</param>
    /// <param name="end">The value at the end of the tween.</param>
    /// <param name="duration">Length in seconds.</param>
    /// <param name="change">Works out the change from the start value to the target; the plain difference when null.</param>
    public ValueTween(KObject? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, T>? change = null)
        : base(target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _change = change;
    }

    private protected override void Capture()
    {
        _start = _getter();
        _delta = _change is null ? TMath.Subtract(_end, _start) : _change(_start, _end);
    }

    private protected override void Apply(float position) =>
        _setter(position == 1f && _change is null ? _end : TMath.Add(_start, TMath.Scale(_delta, position)));
}
