using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Net;
using Relay.Link;
using Relay.Properties;
using Relay.Wire;

namespace Relay;

/// <summary>
/// The client side of the relay: connection to a region, one room at a time, room properties and the lock-step
/// stream. Nothing happens behind the caller's back: every callback runs inside <see cref="Service"/>, on the
/// thread that calls it once per frame.
/// </summary>
public sealed partial class RoomClient : IDisposable
{
    private const int TimeSyncEveryMs = 1000;

    private readonly RoomClientSettings _settings;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Queue<Action> _deferred = new();
    private readonly Queue<(double Due, byte[] Bytes)> _outbound = new();
    private readonly Queue<(double Due, byte[]? Bytes, DisconnectCause Cause)> _inbound = new();
    private readonly Random _latency;

    private IRelayConnection? _link;
    private double _lastDue;
    private double _serverOffset;
    private double _lastTimeSync = double.NegativeInfinity;
    private bool _offlineMode;
    private bool _welcomed;
    private bool _disposed;

    public RoomClient(RoomClientSettings settings)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        if (string.IsNullOrWhiteSpace(settings.AppId)) throw new ArgumentException("an application id is required", nameof(settings));
        _latency = new Random(settings.LatencySeed);
    }

    public CustomTypes CustomTypes { get; } = new();

    public ConnectionState State { get; private set; } = ConnectionState.Disconnected;

    /// <summary>Connected and welcomed by the relay (or offline), so room calls may be made.</summary>
    public bool IsConnected => State == ConnectionState.Connected;

    public RegionCode Region { get; private set; } = RegionCode.none;
    public string GameVersion { get; private set; } = "";

    /// <summary>The name others see; set it before connecting.</summary>
    public string NickName { get; set; } = "";

    /// <summary>The relay's number for this client, given when it connects.</summary>
    public int LocalActor { get; private set; }

    public Room? CurrentRoom { get; private set; }
    public bool InRoom => CurrentRoom is not null;
    public bool IsMasterClient => CurrentRoom is not null && CurrentRoom.MasterActor == LocalActor;

    /// <summary>Offline, room calls succeed locally and still call back; no socket is ever opened. Set while disconnected.</summary>
    public bool OfflineMode
    {
        get => _offlineMode;
        set
        {
            if (value == _offlineMode) return;
            if (State != ConnectionState.Disconnected) throw new InvalidOperationException("offline mode changes only while disconnected");
            _offlineMode = value;
        }
    }

    /// <summary>Whether a connection to a relay was ever opened by this client.</summary>
    internal bool OpenedSocket { get; private set; }

    /// <summary>The relay's clock in seconds, the same on every client of a region up to the measured round trip.</summary>
    public double ServerTime => LocalSeconds + _serverOffset;

    private double LocalSeconds => _settings.Clock?.Invoke() ?? _clock.Elapsed.TotalSeconds * _settings.ClockRate;

    /// <summary>This client's own clock, at the relay's rate: what it measures waits by, whatever the relay's clock says.</summary>
    public double LocalTime => LocalSeconds;

    public event Action? Connected;
    /// <summary>The relay could not be reached or refused the connection before it was made.</summary>
    public event Action<DisconnectCause>? ConnectFailed;
    /// <summary>An established connection ended without being asked to.</summary>
    public event Action<DisconnectCause>? ConnectionLost;
    /// <summary>After every end of a connection, asked for or not.</summary>
    public event Action<DisconnectCause>? Disconnected;

    /// <summary>Connects to a region with a game version; false when the client is not disconnected.</summary>
    public bool Connect(RegionCode region, string gameVersion)
    {
        ArgumentNullException.ThrowIfNull(gameVersion);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (State != ConnectionState.Disconnected) return false;
        Region = region;
        GameVersion = gameVersion;
        State = ConnectionState.Connecting;
        if (_offlineMode)
        {
            LocalActor = 1;
            Defer(() =>
            {
                if (State != ConnectionState.Connecting) return;
                State = ConnectionState.Connected;
                Connected?.Invoke();
            });
            return true;
        }
        if (!_settings.Regions.TryGetValue(region, out IPEndPoint? endPoint))
        {
            Defer(() => EndConnection(DisconnectCause.UnknownRegion, wasConnected: false));
            return true;
        }
        _welcomed = false;
        IRelayConnection? link = null;
        // each connection's events name it, so a late word from one already closed is not taken for the current one's
        link = _settings.Network.Connect(endPoint, Handshake.Connect(_settings.AppId, gameVersion, NickName), _settings.DisconnectTimeoutMs,
            bytes => OnReceive(link, bytes), cause => OnLinkEnded(link, cause));
        if (link is null)
        {
            Defer(() => EndConnection(DisconnectCause.Unreachable, wasConnected: false));
            return true;
        }
        OpenedSocket = true;
        _link = link;
        return true;
    }

    /// <summary>Ends the connection; <see cref="Disconnected"/> follows from the next <see cref="Service"/>.</summary>
    public void Disconnect()
    {
        if (State == ConnectionState.Disconnected || State == ConnectionState.Disconnecting) return;
        State = ConnectionState.Disconnecting;
        StopSocket();
        Defer(() => EndConnection(DisconnectCause.ClientRequested, wasConnected: true));
    }

    /// <summary>Delivers everything that arrived since the last call, and sends what is due. Call once per frame.</summary>
    public void Service()
    {
        if (_disposed) return;
        _link?.Poll();
        double now = LocalSeconds;
        bool sent = false;
        while (_outbound.Count > 0 && _outbound.Peek().Due <= now)
        {
            byte[] bytes = _outbound.Dequeue().Bytes;
            _link?.Send(bytes, RelayDelivery.ReliableOrdered);
            sent = true;
        }
        if (sent) _link?.Flush();
        while (_inbound.Count > 0 && _inbound.Peek().Due <= now)
        {
            var (_, bytes, cause) = _inbound.Dequeue();
            if (bytes is null) EndConnection(cause, wasConnected: _welcomed);
            else Handle(bytes);
        }
        int deferred = _deferred.Count;
        // Only what was deferred before this call runs now, so a callback that defers again waits a frame.
        for (int i = 0; i < deferred; i++) _deferred.Dequeue()();
        if (_welcomed && State == ConnectionState.Connected && now - _lastTimeSync >= TimeSyncEveryMs / 1000.0)
        {
            _lastTimeSync = now;
            Send(new WireWriter(16).Byte((byte)Op.TimeRequest).Double(now));
        }
    }

    private void Defer(Action action) => _deferred.Enqueue(action);

    private void Send(WireWriter message)
    {
        if (_offlineMode || _link is null) return;
        byte[] bytes = message.ToArray();
        if (_settings.ExtraLatencyMaxMs > 0)
        {
            _outbound.Enqueue((DueTime(), bytes));
            return;
        }
        _link.Send(bytes, RelayDelivery.ReliableOrdered);
        _link.Flush();
    }

    private double DueTime()
    {
        int min = Math.Max(0, _settings.ExtraLatencyMinMs);
        int max = Math.Max(min, _settings.ExtraLatencyMaxMs);
        double due = LocalSeconds + _latency.Next(min, max + 1) / 1000.0;
        // Ordered delivery: a packet never overtakes the one before it.
        _lastDue = Math.Max(_lastDue, due);
        return _lastDue;
    }

    private void OnReceive(IRelayConnection? link, byte[] bytes)
    {
        if (link is null || !ReferenceEquals(link, _link)) return;
        double due = _settings.ExtraLatencyMaxMs > 0 ? DueTime() : 0;
        _inbound.Enqueue((due, bytes, DisconnectCause.None));
    }

    private void OnLinkEnded(IRelayConnection? link, DisconnectCause cause)
    {
        if (link is null || !ReferenceEquals(link, _link)) return;
        // After whatever arrived before it.
        _inbound.Enqueue((_settings.ExtraLatencyMaxMs > 0 ? _lastDue : 0, null, cause));
    }

    private void EndConnection(DisconnectCause cause, bool wasConnected)
    {
        if (State == ConnectionState.Disconnected) return;
        bool requested = cause == DisconnectCause.ClientRequested;
        StopSocket();
        State = ConnectionState.Disconnected;
        CurrentRoom = null;
        Stream = null;
        _welcomed = false;
        _inbound.Clear();
        _outbound.Clear();
        if (!requested)
        {
            if (wasConnected) ConnectionLost?.Invoke(cause);
            else ConnectFailed?.Invoke(cause);
        }
        Disconnected?.Invoke(cause);
    }

    private void StopSocket()
    {
        if (_link is null) return;
        IRelayConnection link = _link;
        _link = null;
        link.Dispose();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        StopSocket();
        State = ConnectionState.Disconnected;
    }
}
