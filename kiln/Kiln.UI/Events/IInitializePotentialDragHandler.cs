namespace Kiln.UI;

/// <summary>Told when the pointer is pressed on an object that can be dragged, before the drag threshold is passed.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
