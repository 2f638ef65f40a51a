using System;
using System.Collections.Generic;
using Engine.Core;

namespace Client.Core;

/// <summary>Binds actions to event ids in scene data: on <see cref="EventName.EV_JumpPanle"/> it runs the actions listed for the id carried.</summary>
public sealed class eventListener : Behaviour
{
    public sealed class ListentEvent
    {
        public EventName eventName;
        public Action? action;
    }

    public List<ListentEvent> listentEvents = new();

    protected override void Awake() => EventDispatcher.AddListener<EventName>(BusKeys.EV_JumpPanle, RecvEvent);

    protected override void OnDestroy() => EventDispatcher.RemoveListener<EventName>(BusKeys.EV_JumpPanle, RecvEvent);

    public void RecvEvent(EventName id)
    {
        foreach (ListentEvent entry in listentEvents)
        {
            if (entry.eventName == id)
            {
                entry.action?.Invoke();
            }
        }
    }
}
