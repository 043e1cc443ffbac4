using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>A drag handle beside a number field: dragging sideways raises <see cref="onDragged"/> with the movement times <see cref="sensibility"/>.</summary>
public sealed class ValueSlider : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Value per pixel dragged.</summary>
    public float sensibility = 0.5f;

    public CallbackList<float> onDragged { get; } = new();

    /// <summary>The number field the handle drives; its focus is taken away while dragging.</summary>
    public InputField? inputField;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData) => inputField?.DeactivateInputField();

    public void OnDrag(PointerEventData eventData) => onDragged.Invoke(sensibility * eventData.Delta.X);

    public void OnEndDrag(PointerEventData eventData) => inputField?.ActivateInputField();
}
