/*
 * Measures the round trip to each configured region by sending pings and matching the pongs. The
 * constructor sends the first ping to each region; Service then polls for answers, resends after a
 * timeout and gives up after the last try. OnAnswer runs inside that poll, so targets and results
 * change on the caller's thread alone. Once each region has a result, Service disposes the pinger.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Net;
using Relay.Link;
using Relay.Wire;

namespace Relay;

/// <summary>
/// One pass of pings to every configured region, without connecting. A region gets five tries of at most 800 ms;
/// one that never answers reports 4000 ms. Advance it with <see cref="Service"/> until <see cref="IsDone"/>.
/// </summary>
public sealed class RegionPings : IDisposable
{
    public const int Attempts = 5;
    public const int AttemptTimeoutMs = 800;
    /// <summary>
    /// 5 tries of 800 ms give 4000, the time a silent region has really been waited for.
    /// </summary>
    public const int NoAnswerMs = Attempts * AttemptTimeoutMs;

    private readonly IRelayPinger? _pinger;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<Target> _targets = new();
    private readonly Dictionary<RegionCode, int> _results = new();
    private readonly string _appId;
    private readonly string _gameVersion;
    private int _sequence;

    private sealed class Target(RegionCode region, IPEndPoint endPoint)
    {
        public RegionCode Region { get; } = region;
        public IPEndPoint EndPoint { get; } = endPoint;
        public int Tries;
        /// <summary>
        /// Number of the latest try only; a resend overwrites it.
        /// </summary>
        public int Sequence;
        public double SentAt;
        public bool Done;
    }

    public RegionPings(RoomClientSettings settings, string gameVersion = RelayVersions.PingPass)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _appId = settings.AppId;
        _gameVersion = gameVersion ?? throw new ArgumentNullException(nameof(gameVersion));
        foreach (KeyValuePair<RegionCode, IPEndPoint> region in settings.Regions) _targets.Add(new Target(region.Key, region.Value));
        _pinger = settings.Network.OpenPinger(OnAnswer);
        // Without a socket each region is finished at once as unanswered, and the Try calls below
        // return without sending.
        if (_pinger is null)
            foreach (Target target in _targets) Finish(target, NoAnswerMs);
        foreach (Target target in _targets) Try(target);
    }

    /// <summary>
    /// Finish adds one result per region, so equal counts mean none is still waiting. With no
    /// regions configured this is true from the start.
    /// </summary>
    public bool IsDone => _results.Count == _targets.Count;

    /// <summary>Milliseconds per region, once measured.</summary>
    public IReadOnlyDictionary<RegionCode, int> Results => _results;

    public void Service()
    {
        if (IsDone) return;
        // Polled before the timeouts are checked, so an answer already waiting counts even when
        // this call comes late: one read 850 ms after sending gives 850, not another try.
        _pinger?.Poll();
        double now = _clock.Elapsed.TotalMilliseconds;
        foreach (Target target in _targets)
        {
            if (target.Done || now - target.SentAt < AttemptTimeoutMs) continue;
            if (target.Tries >= Attempts) Finish(target, NoAnswerMs);
            else Try(target);
        }
        if (IsDone) _pinger?.Dispose();
    }

    private void Try(Target target)
    {
        if (target.Done) return;
        target.Tries++;
        // The counter is shared by all targets, so a number belongs to one try of one region.
        target.Sequence = ++_sequence;
        target.SentAt = _clock.Elapsed.TotalMilliseconds;
        _pinger?.Send(Handshake.Ping(_appId, _gameVersion, target.Sequence), target.EndPoint);
    }

    private void OnAnswer(IPEndPoint remote, byte[] data)
    {
        try
        {
            var r = new WireReader(data);
            if ((Op)r.Byte() != Op.Pong) return;
            int sequence = r.Int();
            foreach (Target target in _targets)
            {
                // A late pong to an earlier try no longer matches: if try 3 was resent as 9, an
                // answer to 3 is ignored instead of being timed from the newer send. The time runs
                // until the poll that reads the answer, so it includes the wait for that call. A
                // result under one millisecond is reported as 1.
                if (!target.Done && target.Sequence == sequence && target.EndPoint.Equals(remote))
                    Finish(target, Math.Max(1, (int)Math.Round(_clock.Elapsed.TotalMilliseconds - target.SentAt)));
            }
        }
        catch (WireException)
        {
            // Not an answer of ours.
        }
    }

    private void Finish(Target target, int ms)
    {
        target.Done = true;
        _results[target.Region] = ms;
    }

    /// <summary>
    /// Ends the pass early; regions still waiting get no result.
    /// </summary>
    public void Dispose() => _pinger?.Dispose();
}
