using System.Numerics;
using Kiln.UI;

namespace Kiln.Desktop.Testing;

/// <summary>Input for a window run that plays a script of mouse clicks, wheel turns and keys, frame by frame, on elements found by what they show.</summary>
public sealed class ClickScript : IInputProvider
{
    private readonly List<(int Frame, Action Step)> _steps = new();
    private readonly List<Key> _keys = new();
    private Vector2 _pointer = new(270f, 300f);
    private bool _held;
    private float _scroll;
    private int _frame;

    /// <summary>The frame the next step is scheduled in.</summary>
    public int Next { get; private set; } = 20;

    /// <summary>Runs <paramref name="step"/> at the start of the frame <paramref name="wait"/> frames after the previous step.</summary>
    public ClickScript Then(Action step, int wait = 6)
    {
        Next += wait;
        _steps.Add((Next, step));
        return this;
    }

    /// <summary>A click (press, then release two frames later) at the centre of what <paramref name="where"/> finds when the click starts.</summary>
    public ClickScript Click(Func<RectTransform?> where, int wait = 6)
    {
        Then(() =>
        {
            var rect = where() ?? throw new InvalidOperationException("nothing to click on");
            _pointer = rect.ScreenRect.Center;
            _held = true;
        }, wait);
        return Then(() => _held = false, 2);
    }

    /// <summary>Turns the wheel at the centre of what <paramref name="where"/> finds.</summary>
    public ClickScript Wheel(Func<RectTransform?> where, float delta, int wait = 3) => Then(() =>
    {
        if (where() is { } rect) _pointer = rect.ScreenRect.Center;
        _scroll = delta;
    }, wait);

    /// <summary>Turns the wheel in this frame at <paramref name="at"/>; for steps that decide as they run.</summary>
    public void WheelNow(Vector2 at, float delta)
    {
        _pointer = at;
        _scroll = delta;
    }

    public ClickScript Key(Key key, int wait = 3) => Then(() => _keys.Add(key), wait);

    void IInputProvider.Poll(InputState state)
    {
        _frame++;
        foreach (var (frame, step) in _steps)
            if (frame == _frame) step();
        state.PointerPosition = _pointer;
        state.SetButton(0, _held);
        state.ScrollDelta = _scroll;
        foreach (var key in _keys) state.PressKey(key);
        _keys.Clear();
        _scroll = 0f;
    }
}
