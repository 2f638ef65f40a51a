using System;
using System.Threading;

namespace Engine.Desktop;

/// <summary>Guards the window's GL context, which belongs to the thread that opened it.</summary>
/// <remarks>A call from another thread would corrupt the context or crash inside the driver, so it is caught here first.</remarks>
public static class MainThread
{
    static int _ownerId = -1;

    public static bool IsBound => _ownerId >= 0;

    internal static void Bind() => _ownerId = Environment.CurrentManagedThreadId;

    internal static void Release() => _ownerId = -1;

    /// <summary>Throws unless called on the thread that opened the window.</summary>
    public static void Check()
    {
        int me = Environment.CurrentManagedThreadId;
        if (_ownerId >= 0 && me != _ownerId)
        {
            throw new InvalidOperationException(
                $"A window or GPU call came from thread {me}; only the main thread {_ownerId}, which opened the window, may make them.");
        }
    }

    /// <summary>True on the thread that opened the window (or anywhere while no window is open).</summary>
    public static bool IsCurrent => _ownerId < 0 || Environment.CurrentManagedThreadId == _ownerId;

    internal static Thread? Unused => null;
}
