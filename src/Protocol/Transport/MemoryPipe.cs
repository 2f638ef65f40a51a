using System;

namespace Protocol.Transport;

/// <summary>The bytes going one way between two memory ends: a ring of fixed size. Guarded by the pair's lock.</summary>
internal sealed class MemoryPipe
{
    readonly byte[] _ring;
    int _start;

    public MemoryPipe(int capacity) => _ring = new byte[capacity];

    public int Count { get; private set; }

    public int Room => _ring.Length - Count;

    /// <summary>The writing end has closed or shut down: once read empty, the pipe reads as the end of the stream.</summary>
    public bool WriterDone { get; set; }

    /// <summary>The reading end has closed: nothing written is read again.</summary>
    public bool ReaderGone { get; set; }

    /// <summary>One end closed abortively: both ends' reads and writes on the pipe fail.</summary>
    public bool Reset { get; set; }

    public int Write(ReadOnlySpan<byte> bytes)
    {
        int n = Math.Min(bytes.Length, Room);
        int end = (_start + Count) % _ring.Length;
        int first = Math.Min(n, _ring.Length - end);
        bytes[..first].CopyTo(_ring.AsSpan(end));
        bytes[first..n].CopyTo(_ring);
        Count += n;
        return n;
    }

    public int Read(Span<byte> into)
    {
        int n = Math.Min(into.Length, Count);
        int first = Math.Min(n, _ring.Length - _start);
        _ring.AsSpan(_start, first).CopyTo(into);
        _ring.AsSpan(0, n - first).CopyTo(into[first..]);
        _start = (_start + n) % _ring.Length;
        Count -= n;
        return n;
    }

    public void Clear()
    {
        _start = 0;
        Count = 0;
    }
}
