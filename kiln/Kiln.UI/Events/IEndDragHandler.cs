namespace Kiln.UI;

/// <summary>Told when a drag that began on the object ends.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
