/*
 * Keeps listeners in the order they were added and calls them with the value passed to Invoke.
 */
using System;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Ui.Widgets;

/// <summary>A list of listeners taking the widget's new value.</summary>
public sealed class UiEvent<T> : ICloneAware
{
    readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>
    /// Takes off one entry, so a listener added twice is still called once.
    /// </summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // Runs over a snapshot: listeners may add or remove listeners, which takes effect at the
        // next Invoke.
        foreach (Action<T> a in _listeners.ToArray())
        {
            a(value);
        }
    }

    public object CloneFor(CloneMap map)
    {
        var copy = new UiEvent<T>();
        foreach (Action<T> a in _listeners)
        {
            copy._listeners.Add((Action<T>)Cloner.RemapDelegate(a, map));
        }
        return copy;
    }
}
