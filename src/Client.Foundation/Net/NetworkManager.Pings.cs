/*
 * Measures how fast game servers and relay regions answer. PingAccountServer starts one PingStep
 * routine per server in serverDict; each reports to ReportAccountPing, and the report that
 * completes the list stores the result in the session and broadcasts it. PingPhotonServer and
 * PingSelfHostedPhoton differ in where their regions come from, and both run RegionPass, which
 * adds its samples to serverPing. The relay outcome is broadcast, reaches PingPhotonFinish through
 * the listener added in Start, and may lead to RepeatPass. A relay pass therefore needs
 * SelectServer to have created serverPing first.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Net;
using System.Threading.Tasks;
using Client.Core;
using Client.Session;
using Engine.Routines;
using Engine.Timing;
using Game;
using Kit.Logging;
using Relay;

namespace Client.Net;

public sealed partial class NetworkManager
{
    /// <summary>
    /// How the region pings reach the relays: UDP, unless the process that started the session runs the relay beside
    /// it in memory (a test), whose regions answer there.
    /// </summary>
    public static Relay.Link.IRelayNetwork? RegionPingNetwork
    {
        get => ClientSession.Current.Get<PingWiring>().Network;
        set => ClientSession.Current.Get<PingWiring>().Network = value;
    }

    sealed class PingWiring
    {
        public Relay.Link.IRelayNetwork? Network;
    }

    /// <summary>A game server that does not answer in time counts as this slow.</summary>
    public const int NoAnswerMs = 2000;

    public PingStatus pingAccountStatus = PingStatus.NotPing;
    public PingStatus pingPhotonStatus = PingStatus.NotPing;
    public readonly List<AccountServerPing> accountServerPingList = new();

    /// <summary>Successful relay ping passes still wanted.</summary>
    public int pingTime = 1;

    public static bool pingOver
    {
        get => S.PingOver;
        set => S.PingOver = value;
    }

    public static int pingRet
    {
        get => S.PingRet;
        set => S.PingRet = value;
    }

    public static int pingBestServer
    {
        get => S.PingBestServer;
        set => S.PingBestServer = value;
    }

    /// <summary>The relay regions the room client knows, with their addresses; our relay has no name server to ask.</summary>
    public static IReadOnlyDictionary<RegionCode, IPEndPoint> RelayRegions
    {
        get => S.RelayRegions;
        set => S.RelayRegions = value;
    }

    /// <summary>Measures one game server; swapped in tests.</summary>
    internal static Func<string, int, Task<int>> _echo
    {
        get => S.Echo;
        set => S.Echo = value;
    }

    public void PingAccountServer()
    {
        pingAccountStatus = PingStatus.Ping;
        accountServerPingList.Clear();
        foreach (GameServerData? server in serverDict.Values)
        {
            if (server is null)
            {
                continue;
            }
            accountServerPingList.Add(new AccountServerPing { id = server.ID, url = server.serverAddresse, ip = server.ip, port = server.port });
        }
        if (accountServerPingList.Count == 0)
        {
            // no server, no answer to wait for: the round ends at once, failed
            ReportNoServer();
            return;
        }
        // listed in full before any starts: a routine runs its first step at once, and an instant answer must not
        // find itself the only entry and end the round
        foreach (AccountServerPing entry in accountServerPingList.ToArray())
        {
            StartRoutine(PingStep(entry));
        }
    }

    /// <summary>
    /// Polls the task instead of blocking on it, so frames keep running. The limit adds up the
    /// requested waits of 0.05 s, not measured time, and is passed after about 40 of them. Giving
    /// up only stops the waiting; the echo task itself is not cancelled.
    /// </summary>
    IEnumerator PingStep(AccountServerPing entry)
    {
        Log.Info("start time:" + Time.TimeSinceStart.ToString(CultureInfo.InvariantCulture) + " url:" + entry.url);
        Task<int> echo = _echo(entry.ip, entry.port);
        float counted = 0f;
        bool failed = false;
        while (!echo.IsCompleted)
        {
            if (counted > 2f)
            {
                failed = true;
                break;
            }
            yield return new WaitForSeconds(0.05f);
            counted += 0.05f;
        }
        // GetResult is reached only for a task that completed successfully, so it neither blocks
        // nor throws here. A timeout, fault or cancellation becomes -1 and is reported as
        // NoAnswerMs.
        int measured = failed || !echo.IsCompletedSuccessfully ? -1 : echo.GetAwaiter().GetResult();
        Log.Info("end time:" + Time.TimeSinceStart.ToString(CultureInfo.InvariantCulture) + " url:" + entry.url + " ping time:" + measured);
        ReportAccountPing(entry.id, measured < 0 ? NoAnswerMs : measured);
    }

    /// <summary>
    /// Records one answer and ends the round once no entry is still open. With servers at 80, 35
    /// and 2000 ms, the first two reports return early and the third selects the server at 35. An
    /// id that is not in the list is ignored.
    /// </summary>
    void ReportAccountPing(int id, int ms)
    {
        AccountServerPing? entry = accountServerPingList.Find(e => e.id == id);
        if (entry is null)
        {
            return;
        }
        entry.done = true;
        entry.pingTime = ms;
        if (accountServerPingList.Exists(e => !e.done))
        {
            return;
        }
        // OrderBy is stable, so equal times keep their list order: if no server answers, all hold
        // 2000 and the first one listed comes out best.
        var sorted = accountServerPingList.OrderBy(e => e.pingTime).ToList();
        foreach (AccountServerPing e in sorted)
        {
            Log.Info("ping:" + e.url + " pingTime:" + e.pingTime.ToString(CultureInfo.InvariantCulture));
        }
        if (sorted.Count > 0)
        {
            AccountServerPing best = sorted[0];
            Log.Info("Select Best Server:" + best.url);
            // The winner must also be in the downloaded list. One that came only from the fallback
            // gameServers is not, and the round then ends through ReportNoServer.
            if (ServerList.s_serverlist.Exists(s => s.ID == best.id))
            {
                // The results are stored before the broadcast, so a listener that reads them sees
                // this round's values.
                pingAccountStatus = PingStatus.PingFinish;
                pingOver = true;
                pingRet = 0;
                pingBestServer = best.id;
                EventDispatcher.Broadcast(BusKeys.EV_NetworkPingAccountFinish, 0, best.id);
                return;
            }
        }
        ReportNoServer();
    }

    /// <summary>
    /// Ends the round as failed. pingOver becomes true here as well, so it only says that a round
    /// has ended; pingRet tells the outcome, 0 for a chosen server and -1 for none.
    /// </summary>
    void ReportNoServer()
    {
        pingOver = true;
        pingBestServer = -1;
        pingRet = -1;
        pingAccountStatus = PingStatus.PingFailed;
        EventDispatcher.Broadcast(BusKeys.EV_NetworkPingAccountFinish, -1, -1);
    }

    /// <summary>
    /// Pings the regions in RelayRegions. With disPingPhoton set it returns without changing the
    /// status or broadcasting, so no repeat follows. A missing serverPing or an empty region list
    /// is broadcast as -1, which makes PingPhotonFinish schedule another try.
    /// </summary>
    public void PingPhotonServer()
    {
        if (ConstData.disPingPhoton)
        {
            return;
        }
        pingPhotonStatus = PingStatus.Ping;
        if (serverPing is null)
        {
            PingPhotonFailed();
            return;
        }
        if (RelayRegions.Count == 0)
        {
            Log.Error("No regions available. Are you sure your appid is valid and setup?");
            PingPhotonFailed();
            return;
        }
        StartRoutine(RegionPass(serverPing, RelayRegions, RelayVersions.PingPass, disconnectAfter: true));
    }

    public void PingSelfHostedPhoton()
    {
        if (ConstData.disPingPhoton)
        {
            return;
        }
        pingPhotonStatus = PingStatus.Ping;
        if (serverPing is null)
        {
            PingPhotonFailed();
            return;
        }
        if (!ConfPhotonServer.Table.Loaded)
        {
            ConfPhotonServer.Table.Init();
        }
        // Keyed by the row's sn, so a later row with the same sn replaces the earlier one.
        // TryParse accepts literal IP addresses only; a host name is not resolved and its row is
        // skipped.
        var regions = new Dictionary<RegionCode, IPEndPoint>();
        foreach (ConfPhotonServer row in ConfPhotonServer.Table.Rows)
        {
            if (IPAddress.TryParse(row.address, out IPAddress? address))
            {
                regions[(RegionCode)row.sn] = new IPEndPoint(address, row.udp_port);
            }
            else
            {
                Log.Warning("relay " + row.name + " skipped: \"" + row.address + "\" is no address");
            }
        }
        StartRoutine(RegionPass(serverPing, regions, RelayVersions.PingPass, disconnectAfter: false));
    }

    /// <summary>
    /// Works on the ServerPing it was given, not on the field: if SelectServer replaces serverPing
    /// during a pass, the samples still go to the old object and do not mix with the new server's.
    /// </summary>
    IEnumerator RegionPass(ServerPing target, IReadOnlyDictionary<RegionCode, IPEndPoint> regions, string gameVersion, bool disconnectAfter)
    {
        var settings = new RoomClientSettings { AppId = target.appId, Regions = regions };
        // Without an override the settings keep their own default network.
        if (RegionPingNetwork is { } network) settings = settings with { Network = network };
        var pass = new RegionPings(settings, gameVersion);
        try
        {
            // serviced every frame, so an answer is timed when it arrives rather than at the next check
            while (!pass.IsDone)
            {
                yield return null;
                pass.Service();
            }
            target.done = true;
            foreach (KeyValuePair<RegionCode, int> region in pass.Results)
            {
                Log.Info("region " + region.Key + " ping " + region.Value);
                target.AddPing(region.Key, region.Value);
            }
        }
        finally
        {
            // In a finally block so that the pass is released even when Service or AddPing throws.
            pass.Dispose();
        }
        // A pass in which no region answered still finishes with 0; PingPhotonFinish looks at the
        // samples to tell the difference.
        pingPhotonStatus = PingStatus.PingFinish;
        EventDispatcher.Broadcast(BusKeys.EV_NetworkPingPhotonFinish, 0);
        yield return new WaitForSeconds(0.1f);
    }

    public void PingPhotonFailed()
    {
        pingPhotonStatus = PingStatus.PingFailed;
        EventDispatcher.Broadcast(BusKeys.EV_NetworkPingPhotonFinish, -1);
    }

    /// <summary>
    /// Decides whether another pass follows. Only a finished pass lowers pingTime: starting from 3,
    /// the first two successes each schedule a repeat and the third brings it to 0 and stops. A
    /// failed pass leaves the count alone and is retried until one finishes.
    /// </summary>
    void PingPhotonFinish(int result)
    {
        if (result == 0)
        {
            pingTime--;
            if (pingTime > 0)
            {
                StartRoutine(RepeatPass());
            }
        }
        else if (result == -1)
        {
            StartRoutine(RepeatPass());
        }
        if (serverPing is null || serverPing.regionPingDict.Count == 0)
        {
            return;
        }
        // Looks at the newest sample of each region, so an older answer does not hide a region
        // that has since gone silent. The Count test comes first because Last throws on an empty
        // sequence. The marker is RegionPings.NoAnswerMs, not this class's own constant.
        bool anyAnswered = serverPing.regionPingDict.Values.Any(q => q.Count > 0 && q.Last() != RegionPings.NoAnswerMs);
        EventDispatcher.Broadcast(BusKeys.EV_Point_PingPhotonState, anyAnswered);
    }

    /// <summary>
    /// The switch is read after the two-second wait, so a value changed meanwhile already decides
    /// which kind of pass runs next.
    /// </summary>
    IEnumerator RepeatPass()
    {
        yield return new WaitForSeconds(2f);
        // a missing switch row repeats the cloud ping
        string? selfHosted = ConstData._constantValue("SELF_PHOTON_SERVER_SWITCH");
        if (selfHosted is null || selfHosted == "0")
        {
            PingPhotonServer();
        }
        else
        {
            PingSelfHostedPhoton();
        }
    }
}
