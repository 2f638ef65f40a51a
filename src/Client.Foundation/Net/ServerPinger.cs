using System;
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Threading;
using System.Threading.Tasks;

namespace Client.Net;

/// <summary>
/// The response time of a game server in milliseconds, negative when it does not answer. An ICMP echo needs
/// privileges that a desktop user often lacks; without them the time to open a TCP connection to the server's
/// port stands in for it.
/// </summary>
public static class ServerPinger
{
    public const int TimeoutMs = 2000;

    public static async Task<int> Measure(string ip, int port)
    {
        try
        {
            using var ping = new Ping();
            PingReply reply = await ping.SendPingAsync(ip, TimeoutMs).ConfigureAwait(false);
            if (reply.Status == IPStatus.Success)
            {
                return (int)reply.RoundtripTime;
            }
        }
        catch (Exception e) when (e is PingException or SocketException or InvalidOperationException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            // no usable ICMP here
        }
        return await TcpConnectMs(ip, port).ConfigureAwait(false);
    }

    /// <summary>Milliseconds to open (and at once close) a TCP connection; -1 when it is refused or takes too long.</summary>
    public static async Task<int> TcpConnectMs(string ip, int port, int timeoutMs = TimeoutMs)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        using var cancel = new CancellationTokenSource(timeoutMs);
        long start = Stopwatch.GetTimestamp();
        try
        {
            await socket.ConnectAsync(ip, port, cancel.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ArgumentException)
        {
            return -1;
        }
        return (int)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
