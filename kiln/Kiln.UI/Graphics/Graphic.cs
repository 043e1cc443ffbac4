namespace Kiln.UI;

/// <summary>
/// Base of the interface elements that draw: a colour, and whether the element takes pointer events
/// (<see cref="RaycastTarget"/>). A graphic needs a <see cref="UI.RectTransform"/> on its object and adds one
/// when it has none.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>When true the element is found by pointer ray casts and receives pointer events.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Of(SceneObject);

    protected override void OnCreate() => _ = RectTransform;

    protected override void OnEnable() => UISystem.MarkChanged();

    protected override void OnDisable() => UISystem.MarkChanged();

    /// <summary>Adds the element's draw commands; called in drawing order by the <see cref="UISystem"/>.</summary>
    internal abstract void Emit(UIDrawList list, in UIDrawContext context, IFontMetrics metrics);
}
