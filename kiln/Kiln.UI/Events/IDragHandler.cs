namespace Kiln.UI;

/// <summary>Told every frame in which a drag that began on the object moves the pointer.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
