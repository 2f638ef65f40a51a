/*
 * Wraps a plain queue so that several threads can share it. Each call is atomic alone but a pair
 * of calls is not, so a Count or Peek may be outdated before the next call; consumers should rely
 * on Dequeue's result.
 */
using System.Collections.Generic;

namespace Client.Core;

/// <summary>A first-in first-out queue with every operation under one lock.</summary>
public sealed class ThreadSafeQueue<T>
{
    readonly object syncLock = new();
    readonly Queue<T> queue = new();

    public int Count
    {
        get
        {
            lock (syncLock)
            {
                return queue.Count;
            }
        }
    }

    public T Peek()
    {
        lock (syncLock)
        {
            // Throws InvalidOperationException on an empty queue, where Dequeue returns false with
            // a default item.
            return queue.Peek();
        }
    }

    public void Enqueue(T item)
    {
        lock (syncLock)
        {
            queue.Enqueue(item);
        }
    }

    public bool Dequeue(out T? item)
    {
        lock (syncLock)
        {
            return queue.TryDequeue(out item);
        }
    }

    public void Clear()
    {
        lock (syncLock)
        {
            queue.Clear();
        }
    }

    public T[] CopyToArray()
    {
        lock (syncLock)
        {
            // A snapshot in queue order; the items stay queued.
            return queue.ToArray();
        }
    }

    public static ThreadSafeQueue<T> InitFromArray(IEnumerable<T>? values)
    {
        var q = new ThreadSafeQueue<T>();
        if (values is not null)
        {
            foreach (T v in values)
            {
                q.Enqueue(v);
            }
        }
        return q;
    }
}
