using System;
using System.Collections.Generic;

namespace Kit.Collections;

/// <summary>
/// A reusable item array with a fill count. Gatherings over the whole entity block take one from the
/// pool and the caller disposes it, so a tick allocates nothing once the pool is warm.
/// </summary>
public sealed class PooledBuffer<T> : IDisposable
{
    // One pool per thread: simulations run side by side (relay clients, parallel tests), and a shared
    // stack handed the same buffer to two of them or broke under concurrent pushes.
    [ThreadStatic] private static Stack<PooledBuffer<T>>? _pool;

    private static Stack<PooledBuffer<T>> Pool => _pool ??= new Stack<PooledBuffer<T>>();

    private PooledBuffer(int capacity) => Items = new T[capacity];

    public T[] Items { get; private set; }
    public int Count { get; set; }

    /// <summary>A buffer with room for at least <paramref name="capacity"/> items and a count of 0.</summary>
    public static PooledBuffer<T> Get(int capacity)
    {
        Stack<PooledBuffer<T>> pool = Pool;
        PooledBuffer<T> buffer = pool.Count > 0 ? pool.Pop() : new PooledBuffer<T>(capacity);
        if (buffer.Items.Length < capacity) buffer.Items = new T[capacity];
        buffer.Count = 0;
        return buffer;
    }

    public void Add(T item)
    {
        // Grows rather than overruns: contact and hit counts are not known before the pass.
        if (Count == Items.Length)
        {
            var grown = new T[Count < 4 ? 4 : Count * 2];
            Array.Copy(Items, grown, Count);
            Items = grown;
        }
        Items[Count++] = item;
    }

    public Span<T> AsSpan() => Items.AsSpan(0, Count);

    /// <summary>Hands the buffer back; using it afterwards is a programming error.</summary>
    public void Dispose()
    {
        Count = 0;
        Pool.Push(this);
    }
}
