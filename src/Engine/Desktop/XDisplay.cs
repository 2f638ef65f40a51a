using System;
using System.Globalization;
using System.Net.Sockets;

namespace Engine.Desktop;

/// <summary>An X display as DISPLAY names it: <c>host:number.screen</c>, with no host (or "unix") for this machine.</summary>
/// <remarks>
/// raylib's GLFW backend crashes inside window creation when no X server answers, instead of reporting it,
/// so the window code asks here first whether anyone is listening.
/// </remarks>
public readonly record struct XDisplay(string Host, int Number)
{
    /// <summary>A local display is reached through its socket file rather than over TCP.</summary>
    public bool IsLocal => Host.Length == 0 || Host == "unix";

    public string SocketPath => "/tmp/.X11-unix/X" + Number.ToString(CultureInfo.InvariantCulture);

    public int TcpPort => 6000 + Number;

    /// <summary>Reads a DISPLAY value; false for an empty or malformed one.</summary>
    public static bool TryParse(string? value, out XDisplay display)
    {
        display = default;
        if (string.IsNullOrEmpty(value)) return false;
        // the last colon, so an IPv6 host keeps its own colons
        int colon = value.LastIndexOf(':');
        if (colon < 0) return false;
        string rest = value[(colon + 1)..];
        int dot = rest.IndexOf('.', StringComparison.Ordinal);
        string number = dot < 0 ? rest : rest[..dot];
        if (dot >= 0 && !uint.TryParse(rest[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out _)) return false;
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > ushort.MaxValue - 6000) return false;
        display = new XDisplay(value[..colon], n);
        return true;
    }

    /// <summary>Whether something accepts a connection where this display's server would listen, within the timeout.</summary>
    /// <remarks>Only the connection is tried: whether the server then lets us in is for GLFW to find out.</remarks>
    public bool Answers(TimeSpan timeout)
    {
        try
        {
            using Socket socket = IsLocal
                ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                : new Socket(SocketType.Stream, ProtocolType.Tcp);
            IAsyncResult attempt = IsLocal
                ? socket.BeginConnect(new UnixDomainSocketEndPoint(SocketPath), null, null)
                : socket.BeginConnect(Host, TcpPort, null, null);
            if (!attempt.AsyncWaitHandle.WaitOne(timeout)) return false;
            socket.EndConnect(attempt);
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
