using System;
using System.Threading;

namespace LocalServices.Relay;

/// <summary>
/// A count of datagrams in the current second, read on the network's threads before anything is copied: a sender that
/// is not yet in a room gets so many a second, and the rest are dropped unread, so a flood of strangers costs the
/// relay's own thread nothing. Once its peer is in a room the gate always opens.
/// </summary>
internal sealed class DatagramGate(int perSecond)
{
    private long _second;
    private int _count;
    private volatile bool _open;

    /// <summary>Opens the gate for good: its peer entered a room.</summary>
    public void Open() => _open = true;

    public bool Admit()
    {
        if (_open) return true;
        long second = Environment.TickCount64 / 1000;
        if (Interlocked.Exchange(ref _second, second) != second) Interlocked.Exchange(ref _count, 0);
        return Interlocked.Increment(ref _count) <= perSecond;
    }
}
