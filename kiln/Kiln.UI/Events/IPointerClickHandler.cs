namespace Kiln.UI;

/// <summary>Told when the pointer is pressed and released over the same object without a drag taking over.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
