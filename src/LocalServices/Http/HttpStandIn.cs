using System;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace LocalServices.Http;

/// <summary>
/// A small HTTP/1.1 server on loopback for the stand-in web services: one request (a GET, or a POST with its body) per connection, answered by the
/// route table, with the deliberate faults of <see cref="Fault"/> applied on the way out.
/// </summary>
public sealed class HttpStandIn : IDisposable
{
    readonly TcpListener _listener;
    readonly CancellationTokenSource _stop = new();
    readonly List<(string Prefix, Func<HttpStandInRequest, HttpReply> Handle)> _routes = new();
    readonly Task _accepting;
    const int MaxBody = 1 << 20;
    int _requests;

    public HttpStandIn(int port = 0)
    {
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>The base address, ending with "/".</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    public volatile HttpFault Fault;

    /// <summary>How many requests were answered (or refused).</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Routes a path prefix ("server/mergeallNew") to a handler; the longest matching prefix wins.</summary>
    public void Route(string prefix, Func<HttpStandInRequest, HttpReply> handle)
    {
        lock (_routes)
        {
            _routes.Add((prefix.TrimStart('/'), handle));
            _routes.Sort(static (a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
        }
    }

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            Interlocked.Increment(ref _requests);
            HttpFault fault = Fault;
            if (fault == HttpFault.Refused)
            {
                client.Client.LingerState = new LingerOption(true, 0);
                return;
            }
            try
            {
                NetworkStream stream = client.GetStream();
                HttpStandInRequest? request = await ReadRequest(stream).ConfigureAwait(false);
                if (request is null) return;
                HttpReply reply = fault switch
                {
                    HttpFault.NotFound => HttpReply.NotFound(),
                    HttpFault.ServerError => new HttpReply { Status = 500, Body = Encoding.UTF8.GetBytes("internal error") },
                    _ => Dispatch(request),
                };
                await Write(stream, reply, fault).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
            {
                // the client went away; nothing to tell anyone
            }
        }
    }

    HttpReply Dispatch(HttpStandInRequest request)
    {
        Func<HttpStandInRequest, HttpReply>? handle = null;
        lock (_routes)
        {
            foreach ((string prefix, Func<HttpStandInRequest, HttpReply> h) in _routes)
            {
                if (request.Path.StartsWith(prefix, StringComparison.Ordinal))
                {
                    handle = h;
                    break;
                }
            }
        }
        return handle?.Invoke(request) ?? HttpReply.NotFound();
    }

    async Task Write(NetworkStream stream, HttpReply reply, HttpFault fault)
    {
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(reply.Status).Append(reply.Status switch { 200 => " OK", 404 => " Not Found", 500 => " Internal Server Error", _ => " Status" }).Append("\r\n");
        head.Append("Content-Type: ").Append(reply.ContentType).Append("\r\n");
        head.Append("Connection: close\r\n");
        if (fault != HttpFault.NoContentLength) head.Append("Content-Length: ").Append(reply.Body.Length).Append("\r\n");
        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token).ConfigureAwait(false);
        int send = fault is HttpFault.ShortBody or HttpFault.Stall ? reply.Body.Length / 2 : reply.Body.Length;
        await stream.WriteAsync(reply.Body.AsMemory(0, send), _stop.Token).ConfigureAwait(false);
        await stream.FlushAsync(_stop.Token).ConfigureAwait(false);
        if (fault == HttpFault.Stall) await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
    }

    static async Task<HttpStandInRequest?> ReadRequest(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (bytes.Count < 16384)
        {
            int n = await stream.ReadAsync(one).ConfigureAwait(false);
            if (n == 0) return null;
            bytes.Add(one[0]);
            int c = bytes.Count;
            if (c >= 4 && bytes[c - 4] == '\r' && bytes[c - 3] == '\n' && bytes[c - 2] == '\r' && bytes[c - 1] == '\n') break;
        }
        string text = Encoding.ASCII.GetString(bytes.ToArray());
        string[] lines = text.Split("\r\n");
        string[] first = lines[0].Split(' ');
        if (first.Length < 2) return null;
        byte[] body = [];
        if (ContentLength(lines) is int length and > 0)
        {
            body = new byte[length];
            int read = 0;
            while (read < length)
            {
                int n = await stream.ReadAsync(body.AsMemory(read)).ConfigureAwait(false);
                if (n == 0) return null;
                read += n;
            }
        }
        return HttpStandInRequest.Parse(first[0], first[1], body);
    }

    /// <summary>The announced body length of a POST; none when absent, unreadable or beyond what a form needs.</summary>
    static int? ContentLength(string[] headerLines)
    {
        foreach (string line in headerLines)
        {
            int colon = line.IndexOf(':');
            if (colon <= 0 || !line[..colon].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase)) continue;
            return int.TryParse(line[(colon + 1)..].Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n <= MaxBody ? n : null;
        }
        return null;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _accepting.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // the loop ends by its cancellation
        }
        _stop.Dispose();
    }
}
