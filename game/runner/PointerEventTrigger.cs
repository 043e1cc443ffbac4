using Kiln;
using Kiln.UI;

namespace Morphrun.Runner;

/// <summary>Receives the pointer events of its object and calls the callbacks of every entry registered for the event's kind.</summary>
public sealed class PointerEventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IDragHandler, IDropHandler, IScrollHandler, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler
{
    /// <summary>The entries in registration order; read through <see cref="triggers"/> or <see cref="delegates"/>.</summary>
    public List<Entry>? m_Delegates;

    /// <summary>The entry list, created empty on first read.</summary>
    public List<Entry> triggers
    {
        get => m_Delegates ??= new List<Entry>();
        set => m_Delegates = value;
    }

    /// <summary>The same list as <see cref="triggers"/>.</summary>
    public List<Entry> delegates
    {
        get => triggers;
        set => triggers = value;
    }

    /// <summary>Makes sure the event system runs, so that pointer events reach this object.</summary>
    protected override void OnCreate() => _ = SystemToJoin<EventSystem>();

    public void OnPointerEnter(PointerEventData eventData) => Execute(PointerEventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Execute(PointerEventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Execute(PointerEventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Execute(PointerEventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Execute(PointerEventTriggerType.PointerClick, eventData);

    public void OnDrag(PointerEventData eventData) => Execute(PointerEventTriggerType.Drag, eventData);

    public void OnDrop(PointerEventData eventData) => Execute(PointerEventTriggerType.Drop, eventData);

    public void OnScroll(PointerEventData eventData) => Execute(PointerEventTriggerType.Scroll, eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Execute(PointerEventTriggerType.InitializePotentialDrag, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Execute(PointerEventTriggerType.BeginDrag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Execute(PointerEventTriggerType.EndDrag, eventData);

    /// <summary>
    /// Calls the callbacks of the entries of kind <paramref name="id"/>, in list order. Entries added by a
    /// callback wait for the next event; entries removed by one end the walk early instead of failing.
    /// </summary>
    private void Execute(PointerEventTriggerType id, PointerEventData eventData)
    {
        var list = triggers;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.eventID == id && entry.callback is not null) entry.callback.Invoke(eventData);
        }
    }

    /// <summary>One registration: the kind of event and the callbacks it calls.</summary>
    [Serializable]
    public sealed class Entry
    {
        public PointerEventTriggerType eventID = PointerEventTriggerType.PointerClick;

        public PointerTriggerEvent callback = new();
    }

    /// <summary>An editor-bindable list of callbacks that take the pointer event record.</summary>
    public sealed class PointerTriggerEvent : IInstantiateCopy
    {
        private CallbackList<PointerEventData> _callbacks = new();

        /// <summary>Binds an operation of <paramref name="target"/>, re-pointed to the copy when a template is instantiated.</summary>
        public void Bind<TTarget>(TTarget target, Action<TTarget, PointerEventData> call) where TTarget : KObject => _callbacks.Bind(target, call);

        public int BoundCount => _callbacks.BoundCount;

        public void AddListener(Action<PointerEventData> listener) => _callbacks.AddListener(listener);

        public void RemoveListener(Action<PointerEventData> listener) => _callbacks.RemoveListener(listener);

        public void Invoke(PointerEventData eventData) => _callbacks.Invoke(eventData);

        object IInstantiateCopy.CopyForInstance(InstanceMap map) =>
            new PointerTriggerEvent { _callbacks = (CallbackList<PointerEventData>)map.DeepCopy(_callbacks)! };
    }
}
