using System.Numerics;
using Kiln;
using Kiln.UI;
using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits a <see cref="JoystickData"/> entry with a knob dragged inside a round base; releasing it springs back to (0, 0).</summary>
public sealed class DebuggableJoystickGUI : DebuggableFieldBaseGUI<JoystickData>,
    IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public RectTransform? Background;
    public RectTransform? Knob;
    public float offset = 1f;
    public JoystickData PointPosition;

    protected override JoystickData DisplayedValue
    {
        get => PointPosition;
        set => PointPosition = value;
    }

    public void OnPointerDown(PointerEventData eventData) => MoveTo(eventData.Position);

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) => MoveTo(eventData.Position);

    public void OnEndDrag(PointerEventData eventData) => Release();

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>
    /// Sets the stick from a pointer position in screen pixels. The base's and the knob's sizes are read in
    /// screen pixels too, so the rim gives a length of 1 at every screen size.
    /// </summary>
    private void MoveTo(Vector2 pointer)
    {
        if (!KObject.Live(Background) || !KObject.Live(Knob)) return;
        var b = Background.ScreenRect;
        var k = Knob.ScreenRect;
        float hx = (b.Width - k.Width) * 0.5f, hy = (b.Height - k.Height) * 0.5f;
        if (hx <= 0f || hy <= 0f) return;
        var centre = Background.Transform.Position;
        var stick = new Vector2((pointer.X - centre.X) / hx, (pointer.Y - centre.Y) / hy);
        if (stick.Length() > 1f) stick = Vector2.Normalize(stick);
        PointPosition = new JoystickData(stick);
        Knob.Transform.Position = new Vector3(centre.X + offset * stick.X * hx, centre.Y + stick.Y * hy * offset, 0f);
        UpdateValue(PointPosition);
    }

    private void Release()
    {
        PointPosition = new JoystickData(Vector2.Zero);
        if (KObject.Live(Background) && KObject.Live(Knob)) Knob.Transform.Position = Background.Transform.Position;
        UpdateValue(PointPosition);
    }
}
