using System.Collections.Generic;
using Engine.Core;
using Engine.Input;
using Engine.Ui.Widgets;

namespace Engine.Ui.Events;

/// <summary>Pointer events of its object handed to lists of callbacks, one entry per event type and Callback list.</summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>One event type with the callbacks it runs, in the order added.</summary>
    public sealed class Entry : ICloneAware
    {
        public EventTriggerType EventId = EventTriggerType.PointerClick;

        public UiEvent<PointerEventData> Callback = new();

        public object CloneFor(CloneMap map) =>
            new Entry { EventId = EventId, Callback = (UiEvent<PointerEventData>)Callback.CloneFor(map) };
    }

    /// <summary>The entries; a copied object gets copies of them, so adding to one never changes the other.</summary>
    public sealed class EntryList : List<Entry>, ICloneAware
    {
        public object CloneFor(CloneMap map)
        {
            var copy = new EntryList();
            foreach (Entry e in this)
            {
                copy.Add((Entry)e.CloneFor(map));
            }
            return copy;
        }
    }

    /// <summary>The entries, run in list order for each event.</summary>
    public EntryList Triggers { get; private set; } = new();

    public void OnPointerEnter(PointerEventData e) => Run(EventTriggerType.PointerEnter, e);

    public void OnPointerExit(PointerEventData e) => Run(EventTriggerType.PointerExit, e);

    public void OnPointerDown(PointerEventData e) => Run(EventTriggerType.PointerDown, e);

    public void OnPointerUp(PointerEventData e) => Run(EventTriggerType.PointerUp, e);

    public void OnPointerClick(PointerEventData e) => Run(EventTriggerType.PointerClick, e);

    void Run(EventTriggerType type, PointerEventData e)
    {
        // a Callback may add or remove entries; the pass runs over the entries as they were
        foreach (Entry entry in Triggers.ToArray())
        {
            if (entry.EventId == type)
            {
                entry.Callback.Invoke(e);
            }
        }
    }
}
