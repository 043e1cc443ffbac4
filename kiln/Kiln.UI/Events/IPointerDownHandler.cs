namespace Kiln.UI;

/// <summary>Told when the primary pointer is pressed over the object; the nearest handler up the hierarchy receives it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
