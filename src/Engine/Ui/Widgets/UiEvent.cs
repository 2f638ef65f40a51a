using System;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Ui.Widgets;

/// <summary>A list of listeners a widget calls, in the order they were added.</summary>
/// <remarks>A copied widget gets its own list; listeners bound to objects of the copied tree are rebound to their copies.</remarks>
public sealed class UiEvent : ICloneAware
{
    readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Adds a listener that runs before those already added: a guard that must see the event before what it guards.</summary>
    public void AddListenerFirst(Action listener) => _listeners.Insert(0, listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (Action a in _listeners.ToArray())
        {
            a();
        }
    }

    public object CloneFor(CloneMap map)
    {
        var copy = new UiEvent();
        foreach (Action a in _listeners)
        {
            copy._listeners.Add((Action)Cloner.RemapDelegate(a, map));
        }
        return copy;
    }
}
