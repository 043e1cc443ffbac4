namespace Kiln.UI;

/// <summary>Base of the widgets that respond to the pointer: they respond only while interactable, here and in every enclosing <see cref="CanvasGroup"/>.</summary>
public abstract class Selectable : Behaviour
{
    private RectTransform? _rectTransform;

    public bool Interactable { get; set; } = true;

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>True when the widget is enabled, interactable and not inside a non-interactable group.</summary>
    public bool IsInteractable() => IsActiveAndEnabled && Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    protected override void OnCreate() => _ = RectTransform;
}
