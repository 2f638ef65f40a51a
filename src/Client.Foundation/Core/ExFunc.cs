using System;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using Engine.Ui.Events;

namespace Client.Core;

/// <summary>UI position helpers against the root canvas.</summary>
public static class ExFunc
{
    public const string RootCanvasName = "Canvas_Root";

    /// <summary>A UI world position in reference-resolution units of the root canvas; unchanged when there is no root canvas.</summary>
    public static Vector3 TransUIWorldToStand(Vector3 pos)
    {
        CanvasScaler? scaler = GameObject.Find(RootCanvasName)?.GetComponent<CanvasScaler>();
        if (scaler is null)
        {
            return pos;
        }
        float m = scaler.MatchWidthOrHeight;
        Vector2 reference = scaler.ReferenceResolution;
        float w = EngineRuntime.Current.ScreenWidth, h = EngineRuntime.Current.ScreenHeight;
        float scale = m * (h / reference.Y) + (w / reference.X) * (1f - m);
        return new Vector3(pos.X / scale, pos.Y / scale, pos.Z);
    }

    /// <summary>Adds an entry for the event type with the callback to the graphic's event trigger (added when missing).</summary>
    public static EventTrigger.Entry? RigestEventTigger(Graphic? graphic, Action<PointerEventData> callback, EventTriggerType type)
    {
        if (!graphic)
        {
            return null;
        }
        EventTrigger trigger = graphic!.GetComponent<EventTrigger>() ?? graphic.GameObject.AddComponent<EventTrigger>();
        var entry = new EventTrigger.Entry { EventId = type };
        entry.Callback.AddListener(callback);
        trigger.Triggers.Add(entry);
        return entry;
    }

    /// <summary>Takes an entry off the graphic's event trigger; nothing when either is missing.</summary>
    public static void RemoveEventTigger(Graphic? graphic, EventTrigger.Entry? entry)
    {
        if (!graphic || entry is null || graphic!.GetComponent<EventTrigger>() is not { } trigger)
        {
            return;
        }
        trigger.Triggers.Remove(entry);
    }
}
