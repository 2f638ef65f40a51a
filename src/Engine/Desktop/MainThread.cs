using System;
using System.Threading;

namespace Engine.Desktop;

/// <summary>Guards the window's GL context, which belongs to the thread that opened it.</summary>
/// <remarks>A call from another thread would corrupt the context or crash inside the driver, so it is caught here first.</remarks>
public static class MainThread
{
    static int ownerId = -1;

    public static bool IsBound => ownerId >= 0;

    internal static void Bind() => ownerId = Environment.CurrentManagedThreadId;

    internal static void Release() => ownerId = -1;

    /// <summary>Throws unless called on the thread that opened the window.</summary>
    public static void Check()
    {
        int me = Environment.CurrentManagedThreadId;
        if (ownerId >= 0 && me != ownerId)
        {
            throw new InvalidOperationException(
                $"A window or GPU call came from thread {me}; only the main thread {ownerId}, which opened the window, may make them.");
        }
    }

    /// <summary>True on the thread that opened the window (or anywhere while no window is open).</summary>
    public static bool IsCurrent => ownerId < 0 || Environment.CurrentManagedThreadId == ownerId;

    internal static Thread? Unused => null;
}
