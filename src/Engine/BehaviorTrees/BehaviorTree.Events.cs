using System;
using System.Buffers;
using System.Collections.Generic;
using Engine.BehaviorTrees.Tasks;

namespace Engine.BehaviorTrees;

public sealed partial class BehaviorTree
{
    List<HasReceivedEvent>? _listeners;

    /// <summary>Raises a tree event: every <see cref="HasReceivedEvent"/> of this tree listening for the name notes it.</summary>
    public void SendEvent(string name) => Raise(name, 0, null, null, null);

    public void SendEvent(string name, object? argument1) => Raise(name, 1, argument1, null, null);

    public void SendEvent(string name, object? argument1, object? argument2) => Raise(name, 2, argument1, argument2, null);

    public void SendEvent(string name, object? argument1, object? argument2, object? argument3) => Raise(name, 3, argument1, argument2, argument3);

    internal void Listen(HasReceivedEvent task)
    {
        _listeners ??= new List<HasReceivedEvent>();
        if (!_listeners.Contains(task))
        {
            _listeners.Add(task);
        }
    }

    internal void StopListening(HasReceivedEvent task) => _listeners?.Remove(task);

    void StopListening()
    {
        if (_listeners is null)
        {
            return;
        }
        foreach (HasReceivedEvent l in _listeners)
        {
            l.Forget();
        }
        _listeners.Clear();
    }

    void Raise(string name, int count, object? a1, object? a2, object? a3)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_listeners is null || _listeners.Count == 0)
        {
            return;
        }
        // a listener may stop listening while it takes the event, so it goes through a copy; the copy is rented, as
        // bots raise events every tick and an event may raise another
        int n = _listeners.Count;
        HasReceivedEvent[] copy = ArrayPool<HasReceivedEvent>.Shared.Rent(n);
        _listeners.CopyTo(copy);
        try
        {
            for (int i = 0; i < n; i++)
            {
                HasReceivedEvent l = copy[i];
                if (l.EventName.Value == name)
                {
                    l.Receive(count, a1, a2, a3);
                }
            }
        }
        finally
        {
            ArrayPool<HasReceivedEvent>.Shared.Return(copy, clearArray: true);
        }
    }
}
