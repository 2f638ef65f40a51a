using System;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Ui.Widgets;

/// <summary>A list of listeners taking the widget's new value.</summary>
public sealed class UiEvent<T> : ICloneAware
{
    readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (Action<T> a in listeners.ToArray())
        {
            a(value);
        }
    }

    public object CloneFor(CloneMap map)
    {
        var copy = new UiEvent<T>();
        foreach (Action<T> a in listeners)
        {
            copy.listeners.Add((Action<T>)Cloner.RemapDelegate(a, map));
        }
        return copy;
    }
}
