using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Morphrun.Core;

/// <summary>
/// The focus of a menu for keys and a gamepad: one of its items (buttons and toggles) is focused, shown by a frame
/// drawn around it; <see cref="Move"/> steps to the next usable item up or down, <see cref="Press"/> works it as a
/// click would. Each time the menu shows, the focus starts on its first usable item.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    /// <summary>The items, top to bottom.</summary>
    [Authored] internal Selectable[] _items = [];

    /// <summary>The frame around the focused item, drawn behind it; a little larger than the item.</summary>
    [Authored] internal RectTransform? _frame;

    private const float FrameMargin = 16f;

    private int _index = -1;
    private Selectable? _framed;
    private bool _frameShown;

    /// <summary>The focused item; the first usable one when none is focused yet.</summary>
    public Selectable? Focused
    {
        get
        {
            if (_index < 0 || _index >= _items.Length || !Usable(_items[_index])) Move(1);
            return _index >= 0 && Usable(_items[_index]) ? _items[_index] : null;
        }
    }

    /// <summary>Each showing starts at the first usable item (its items become usable as they show, after this hook).</summary>
    protected override void OnEnable()
    {
        _index = -1;
        _framed = null;
        _frameShown = false;
    }

    /// <summary>Keeps the frame on the focused item.</summary>
    protected override void OnLateUpdate() => ShowFrame();

    /// <summary>Focuses the next usable item down (<paramref name="step"/> 1) or up (-1), wrapping around.</summary>
    public void Move(int step)
    {
        int count = _items.Length;
        int from = _index < 0 ? (step > 0 ? -1 : 0) : _index;
        for (int i = 1; i <= count; i++)
        {
            int next = (((from + step * i) % count) + count) % count;
            if (!Usable(_items[next])) continue;
            _index = next;
            return;
        }
    }

    /// <summary>Clicks the focused button or flips the focused toggle.</summary>
    public void Press()
    {
        switch (Focused)
        {
            case Button button:
                button.OnClick.Invoke();
                break;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }

    private static bool Usable(Selectable? item) => KObject.Live(item) && item.IsInteractable();

    private void ShowFrame()
    {
        if (!KObject.Live(_frame)) return;
        var focused = Focused;
        if (_frameShown && ReferenceEquals(focused, _framed)) return;
        _framed = focused;
        _frameShown = true;
        _frame.SceneObject.SetActive(focused is not null);
        if (focused is null) return;
        var item = focused.RectTransform;
        _frame.AnchorMin = item.AnchorMin;
        _frame.AnchorMax = item.AnchorMax;
        _frame.Pivot = item.Pivot;
        _frame.AnchoredPosition = item.AnchoredPosition;
        _frame.SizeDelta = item.SizeDelta + new Vector2(FrameMargin * 2f, FrameMargin * 2f);
    }
}
