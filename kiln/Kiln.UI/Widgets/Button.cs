namespace Kiln.UI;

/// <summary>A widget that raises <see cref="OnClick"/> when it is clicked; its hit area is the graphic on its object.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on every click while the button is interactable.</summary>
    public CallbackList OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
