using System;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Kit.Logging;

namespace LocalServices.Http;

/// <summary>
/// A small HTTP/1.1 server on loopback for the stand-in web services: one request (a GET, or a POST with its body) per connection, answered by the
/// route table, with the deliberate faults of <see cref="Fault"/> applied on the way out. A client gets a set time for
/// its request and a set size for its head, and only so many are served at once.
/// </summary>
public sealed class HttpStandIn : IDisposable
{
    /// <summary>The methods the stand-in's services answer; any other is refused with 405.</summary>
    public const string Allowed = "GET, POST";

    readonly HttpStandInOptions _options;
    readonly TcpListener _listener;
    readonly CancellationTokenSource _stop = new();
    readonly List<(string Prefix, Func<HttpStandInRequest, HttpReply> Handle)> _routes = new();
    readonly Task _accepting;
    const int MaxBody = 1 << 20;
    int _requests;
    int _refused;
    int _madeWay;
    // every connection being served, under its own lock; the accept loop reads them to decide who makes way
    readonly HashSet<Slot> _slots = new();

    /// <summary>One connection being served: whence, when it last sent a byte, and whether its request is in.</summary>
    sealed class Slot(TcpClient client, IPAddress address)
    {
        public TcpClient Client { get; } = client;
        public IPAddress Address { get; } = address;
        public long LastHeardMs = Environment.TickCount64;
        public volatile bool Arrived;
    }

    public HttpStandIn(int port = 0)
        : this(new HttpStandInOptions { Port = port })
    {
    }

    public HttpStandIn(HttpStandInOptions options)
    {
        _options = options;
        DescriptorRoom.Prepare();
        _listener = new TcpListener(options.Host, options.Port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>The base address, ending with "/".</summary>
    public string BaseUrl => $"http://{new IPEndPoint(_options.Host, Port)}/";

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
        int backOff = 0;
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
                backOff = 0;
            }
            catch (SocketException e) when (!_stop.IsCancellationRequested)
            {
                // out of descriptors (or another passing fault): back off and go on with the clients already served
                backOff = Math.Min(Math.Max(backOff * 2, 10), 1000);
                if (backOff == 10) Log.Warning($"http: cannot accept a connection ({e.SocketErrorCode}): refusing new ones for now");
                try
                {
                    await Task.Delay(backOff, _stop.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                continue;
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            IPAddress from = (client.Client.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None;
            Slot? makesWay;
            Slot slot = new(client, from);
            string? full;
            lock (_slots)
            {
                full = Crowded(from, out makesWay) ?? (DescriptorRoom.IsCrowded(client.Client) ? "the process is nearly out of descriptors" : null);
                if (full is null) _slots.Add(slot);
            }
            if (full is not null)
            {
                Refuse(client, full);
                continue;
            }
            if (makesWay is not null) MakeWay(makesWay);
            if (_refused > 0)
            {
                Log.Info($"http: accepting connections again after refusing {_refused}");
                _refused = 0;
            }
            _ = Task.Run(() => Serve(slot));
        }
    }

    /// <summary>
    /// Why a connection from <paramref name="from"/> cannot be taken, or null; <paramref name="makesWay"/> is the idlest
    /// connection still sending its request that is closed for it. A request that has arrived is always answered.
    /// </summary>
    string? Crowded(IPAddress from, out Slot? makesWay)
    {
        makesWay = null;
        int ofAddress = 0, sending = 0;
        Slot? idlest = null, idlestOfAddress = null;
        foreach (Slot s in _slots)
        {
            bool same = s.Address.Equals(from);
            if (same) ofAddress++;
            if (s.Arrived) continue;
            sending++;
            long heard = Volatile.Read(ref s.LastHeardMs);
            if (idlest is null || heard < Volatile.Read(ref idlest.LastHeardMs)) idlest = s;
            if (same && (idlestOfAddress is null || heard < Volatile.Read(ref idlestOfAddress.LastHeardMs))) idlestOfAddress = s;
        }
        if (ofAddress >= _options.MaxConnectionsPerAddress)
        {
            makesWay = idlestOfAddress;
            return makesWay is null ? $"{ofAddress} connections from {from} are open" : null;
        }
        int share = _options.MaxConnections / 4;
        if (share > 0 && sending >= _options.MaxConnections - share)
        {
            makesWay = idlest;
            return null;
        }
        return _slots.Count >= _options.MaxConnections ? $"{_options.MaxConnections} connections are open" : null;
    }

    void MakeWay(Slot slot)
    {
        lock (_slots)
        {
            // the seat is free from now on, whenever its task notices
            if (!_slots.Remove(slot)) return;
        }
        if (_madeWay++ % 1000 == 0) Log.Info($"http: closing an idle connection from {slot.Address} still sending its request, to make way for a new one ({_madeWay} so far)");
        try
        {
            slot.Client.Client.LingerState = new LingerOption(true, 0);
            slot.Client.Client.Close();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    void Refuse(TcpClient client, string why)
    {
        // one line per run of refusals, so a flood of connects cannot flood the log too
        if (_refused++ == 0) Log.Warning($"http: {why}; refusing new connections");
        Interlocked.Increment(ref _requests);
        using (client)
        {
            try
            {
                client.Client.Send(Head(new HttpReply { Status = 503 }, HttpFault.None));
            }
            catch (SocketException)
            {
            }
        }
    }

    async Task Serve(Slot slot)
    {
        try
        {
            await ServeOne(slot).ConfigureAwait(false);
        }
        finally
        {
            lock (_slots) _slots.Remove(slot);
        }
    }

    async Task ServeOne(Slot slot)
    {
        TcpClient client = slot.Client;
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
                (HttpStandInRequest? request, int refusal) = await ReadRequest(stream, slot).ConfigureAwait(false);
                slot.Arrived = true;
                if (refusal != 0)
                {
                    await Write(stream, new HttpReply { Status = refusal }, HttpFault.None).ConfigureAwait(false);
                    await Drain(client.Client, stream).ConfigureAwait(false);
                    return;
                }
                if (request is null) return;
                HttpReply reply = request.Method is not ("GET" or "POST") ? new HttpReply { Status = 405, Allow = Allowed } : fault switch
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
        await stream.WriteAsync(Head(reply, fault), _stop.Token).ConfigureAwait(false);
        int send = fault is HttpFault.ShortBody or HttpFault.Stall ? reply.Body.Length / 2 : reply.Body.Length;
        await stream.WriteAsync(reply.Body.AsMemory(0, send), _stop.Token).ConfigureAwait(false);
        await stream.FlushAsync(_stop.Token).ConfigureAwait(false);
        if (fault == HttpFault.Stall) await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
    }

    /// <summary>
    /// Ends a refused request's stream gently: closed with unread bytes still coming, the socket would be reset, and
    /// the client could lose the answer it has not read yet.
    /// </summary>
    async Task Drain(Socket socket, NetworkStream stream)
    {
        socket.Shutdown(SocketShutdown.Send);
        using var due = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        due.CancelAfter(TimeSpan.FromSeconds(1));
        var sink = new byte[4096];
        int drained = 0;
        try
        {
            while (drained < 1 << 16)
            {
                int n = await stream.ReadAsync(sink, due.Token).ConfigureAwait(false);
                if (n == 0) return;
                drained += n;
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    static byte[] Head(HttpReply reply, HttpFault fault)
    {
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(reply.Status).Append(reply.Status switch
        {
            200 => " OK",
            404 => " Not Found",
            405 => " Method Not Allowed",
            408 => " Request Timeout",
            431 => " Request Header Fields Too Large",
            500 => " Internal Server Error",
            503 => " Service Unavailable",
            _ => " Status",
        }).Append("\r\n");
        head.Append("Content-Type: ").Append(reply.ContentType).Append("\r\n");
        if (reply.Allow is not null) head.Append("Allow: ").Append(reply.Allow).Append("\r\n");
        head.Append("Connection: close\r\n");
        if (fault != HttpFault.NoContentLength) head.Append("Content-Length: ").Append(reply.Body.Length).Append("\r\n");
        head.Append("\r\n");
        return Encoding.ASCII.GetBytes(head.ToString());
    }

    /// <summary>The request, or the status it is refused with (408 when it came too slowly, 431 when its head is too long).</summary>
    async Task<(HttpStandInRequest? Request, int Refusal)> ReadRequest(NetworkStream stream, Slot slot)
    {
        // one deadline for the whole request: a client that drips its bytes gains nothing by it
        using var due = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        due.CancelAfter(_options.RequestTimeout);
        try
        {
            var bytes = new List<byte>();
            var one = new byte[1];
            while (true)
            {
                if (bytes.Count >= _options.MaxHeaderBytes) return (null, 431);
                int n = await stream.ReadAsync(one, due.Token).ConfigureAwait(false);
                if (n == 0) return (null, 0);
                Volatile.Write(ref slot.LastHeardMs, Environment.TickCount64);
                bytes.Add(one[0]);
                int c = bytes.Count;
                if (c >= 4 && bytes[c - 4] == '\r' && bytes[c - 3] == '\n' && bytes[c - 2] == '\r' && bytes[c - 1] == '\n') break;
            }
            string text = Encoding.ASCII.GetString(bytes.ToArray());
            string[] lines = text.Split("\r\n");
            string[] first = lines[0].Split(' ');
            if (first.Length < 2) return (null, 0);
            byte[] body = [];
            if (ContentLength(lines) is int length and > 0)
            {
                body = new byte[length];
                int read = 0;
                while (read < length)
                {
                    int n = await stream.ReadAsync(body.AsMemory(read), due.Token).ConfigureAwait(false);
                    if (n == 0) return (null, 0);
                    Volatile.Write(ref slot.LastHeardMs, Environment.TickCount64);
                    read += n;
                }
            }
            return (HttpStandInRequest.Parse(first[0], first[1], body), 0);
        }
        catch (OperationCanceledException) when (!_stop.IsCancellationRequested)
        {
            return (null, 408);
        }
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
