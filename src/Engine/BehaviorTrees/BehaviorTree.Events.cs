using System;
using System.Collections.Generic;
using Engine.BehaviorTrees.Tasks;

namespace Engine.BehaviorTrees;

public sealed partial class BehaviorTree
{
    List<HasReceivedEvent>? listeners;

    /// <summary>Raises a tree event: every <see cref="HasReceivedEvent"/> of this tree listening for the name notes it.</summary>
    public void SendEvent(string name) => Raise(name, 0, null, null, null);

    public void SendEvent(string name, object? argument1) => Raise(name, 1, argument1, null, null);

    public void SendEvent(string name, object? argument1, object? argument2) => Raise(name, 2, argument1, argument2, null);

    public void SendEvent(string name, object? argument1, object? argument2, object? argument3) => Raise(name, 3, argument1, argument2, argument3);

    internal void Listen(HasReceivedEvent task)
    {
        listeners ??= new List<HasReceivedEvent>();
        if (!listeners.Contains(task))
        {
            listeners.Add(task);
        }
    }

    internal void StopListening(HasReceivedEvent task) => listeners?.Remove(task);

    void StopListening()
    {
        if (listeners is null)
        {
            return;
        }
        foreach (HasReceivedEvent l in listeners)
        {
            l.Forget();
        }
        listeners.Clear();
    }

    void Raise(string name, int count, object? a1, object? a2, object? a3)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (listeners is null || listeners.Count == 0)
        {
            return;
        }
        // a listener may stop listening while it takes the event
        foreach (HasReceivedEvent l in listeners.ToArray())
        {
            if (l.EventName.Value == name)
            {
                l.Receive(count, a1, a2, a3);
            }
        }
    }
}
