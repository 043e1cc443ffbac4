/*
 * Turns the pointer events that reach scene objects into data a test can compare. Recorders that
 * share one list give a single sequence across objects, which shows the order of delivery as well
 * as the receivers. A counter that handles nothing but clicks serves where the order does not
 * matter.
 */
namespace Kiln.UI.Tests.Events;

/// <summary>Handles all eleven pointer events and writes "Name:Kind" lines to a shared journal.</summary>
internal sealed class EventRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IDragHandler, IDropHandler, IScrollHandler, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler
{
    /// <summary>
    /// Each recorder starts with a list of its own; to compare the order between objects, a test
    /// must assign the same list to all of them before events arrive.
    /// </summary>
    public List<string> Journal = new();

    private void Note(string kind) => Journal.Add($"{Name}:{kind}");

    public void OnPointerEnter(PointerEventData eventData) => Note("Enter");
    public void OnPointerExit(PointerEventData eventData) => Note("Exit");
    public void OnPointerDown(PointerEventData eventData) => Note("Down");
    public void OnPointerUp(PointerEventData eventData) => Note("Up");
    public void OnPointerClick(PointerEventData eventData) => Note("Click");
    public void OnDrag(PointerEventData eventData) => Note("Drag");
    public void OnDrop(PointerEventData eventData) => Note("Drop");
    public void OnScroll(PointerEventData eventData) => Note("Scroll");
    public void OnInitializePotentialDrag(PointerEventData eventData) => Note("InitializePotentialDrag");
    public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag");
    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag");
}

/// <summary>Handles clicks only.</summary>
internal sealed class ClickCounter : Behaviour, IPointerClickHandler
{
    public int Clicks;

    public void OnPointerClick(PointerEventData eventData) => Clicks++;
}
