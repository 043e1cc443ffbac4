using Kiln.UI;
using Morphrun.Core;

namespace Morphrun.Runner;

/// <summary>Fills its pointer event trigger with one entry per kind when created and offers, per kind, a subscription point for any component.</summary>
public sealed class InputManager : SceneSingleton<InputManager>
{
    /// <summary>The trigger this manager feeds (set in the editor).</summary>
    public PointerEventTrigger? eventTrigger;

    private readonly Dictionary<PointerEventTriggerType, Entry> inputTriggers = new();

    /// <summary>The subscription point of one kind; every kind has one once the manager has been created.</summary>
    public Entry this[PointerEventTriggerType eventId] =>
        inputTriggers.TryGetValue(eventId, out var entry)
            ? entry
            : throw new InvalidOperationException($"{this}: no input entry for {eventId}; the manager has not been created yet");

    protected override void OnSingletonCreate()
    {
        if (!IsRegistered) return;
        if (eventTrigger is null) SetupError.MissingReference(this, nameof(eventTrigger));
        eventTrigger?.triggers.Clear();
        foreach (var kind in Enum.GetValues<PointerEventTriggerType>())
        {
            var entry = new Entry();
            if (eventTrigger is not null)
            {
                var trigger = new PointerEventTrigger.Entry { eventID = kind };
                trigger.callback.AddListener(entry.OnTrigger);
                eventTrigger.triggers.Add(trigger);
            }
            inputTriggers[kind] = entry;
        }
    }

    /// <summary>The listeners of one kind of pointer event.</summary>
    public sealed class Entry
    {
        public event Action<PointerEventData>? callback;

        /// <summary>Calls the subscribed listeners with the record; nothing happens without listeners.</summary>
        public void OnTrigger(PointerEventData eventData) => callback?.Invoke(eventData);
    }
}
