using System;
using System.Collections.Generic;
using System.Linq;
using System.Net;
using Client.Battle.Session;
using Client.Content;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Net;
using Client.Ui;
using Engine.Core;
using LocalServices.Relay;
using Protocol;
using Relay;
using Relay.Link;
using Sim.Core;
using Saved = Engine.Settings.Settings;

namespace Client.Tests.Match;

/// <summary>
/// Every matched mode from the lobby's choice to a running battle: the stand-in forms the match, the battle session
/// joins the room the server names on the local relay, and the battle runs the server's map with bots on the free seats.
/// </summary>
public sealed class ModeSelectPvpTests
{
    const string AppId = "pvp-modes";

    public static TheoryData<string, int, int, int, int, GameType> Modes => new()
    {
        // name, lobby mode, saved sub-mode, request id, server map, game type; a survival team of one is made first, then matched
        { "bounty", (int)GameMode.Bounty, 0, MsgDef.CSMatchAlone, 2002, GameType.Bounty },
        { "gem", (int)GameMode.Gem, 0, MsgDef.CSMatchAlone, 2001, GameType.Gem },
        { "defense", (int)GameMode.Defense, 0, MsgDef.CSMatchAlone, 2003, GameType.Defense },
        { "lane", (int)GameMode.Dota, 0, MsgDef.CSMatchAlone, 2006, GameType.Dota },
        { "showdown solo", (int)GameMode.Showdown, 1, MsgDef.CSStartMatchShowdown, 2004, GameType.ShowDownSolo },
        { "showdown pair", (int)GameMode.Showdown, 2, MsgDef.CSStartMatchShowdown, 2005, GameType.ShowDownMult },
        { "survival solo", (int)GameMode.DadeSurvivalSolo, (int)GameMode.DadeSurvivalSolo, MsgDef.CSMatchAlone, 2009, GameType.DadeSurvivalSolo },
        { "survival team", (int)GameMode.DadeSurvivalMult, (int)GameMode.DadeSurvivalSolo, MsgDef.CSCreateTeamRandom, 2010, GameType.DadeSurvivalMult },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void ChoosingTheModeAndStartingRunsTheServersMapWithBotsOnTheFreeSeats(string name, int mode, int subMode, int request, int map, GameType type)
    {
        using var world = new LiveMatchWorld();
        Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
        using var content = BattleContent.Open();
        var network = new MemoryRelayNetwork();
        using var relay = new RelayServer(new RelayServerOptions { AppIds = new[] { AppId }, Network = network });
        relay.Start();
        var room = new RoomClient(new RoomClientSettings { AppId = AppId, Regions = new Dictionary<RegionCode, IPEndPoint> { [RegionCode.hk] = relay.EndPoint }, Network = network });
        var session = new QuantumRoomMgr(new RelayAppIds(AppId, AppId), _ => new RelayRoomService(room)) { TestChannel = true, debugRegionCode = RegionCode.hk };
        QtnGameMgr battle = new GameObject("QtnGameMgr").AddComponent<QtnGameMgr>();
        session.Manager = battle;
        battle.Serve(session);
        QuantumRoomMgr.Session = session;
        var sent = new List<int>();
        Action<msg_base>? send = global::Client.Net.Net.Send;
        global::Client.Net.Net.Send = m =>
        {
            sent.Add(m._msgid());
            send?.Invoke(m);
        };
        world.Store.OnGetHeroList(new List<DHeroInfo> { new() { sn = 102, powerup = 1 } });
        if (mode == (int)GameMode.Showdown) Saved.SetInt(MatchAssistant.ShowDownModeKey, subMode);
        if (subMode >= (int)GameMode.DadeSurvivalSolo) Saved.SetInt(MatchAssistant.DadeModeKey, mode);
        world.Store.OnUpdateDHuman(new DHuman { slotIndex = mode });

        if (mode == (int)GameMode.Showdown)
        {
            Intro_ShowDownRoom showdown = Screens.Show<Intro_ShowDownRoom>()!.Open(GameMode.Showdown);
            world.Pump();
            world.World.Host.Click(showdown.heroHeads[102].GameObject);
            world.World.Host.Click(showdown.startButton!.GameObject);
        }
        else
        {
            MatchAssistant.StartMath();
        }
        world.PumpUntil(() => sent.Contains(request), name + "'s request");
        // the match clock moves only while the stand-in holds a match on its way, and then past the humans' window at
        // once: a clock run on beside the socket would time the steps by how fast this machine pumps
        world.PumpUntil(() =>
        {
            if (world.Family.PendingCount > 0) world.Wait(world.Family.HumanWaitMs + world.Family.StepDelayMs);
            return world.Store.humanGameTeamInfo is not null;
        }, name + "'s start");
        world.PumpUntil(() => session.Game is not null, name + "'s battle on the relay");

        Assert.Equal(map, session.runtimeConfig!.mapID);
        Assert.Equal(type, session.runtimeConfig.gameType);
        List<DHumanGameTeamInfo> seats = world.Store.humanGameTeamInfo!;
        int seatCount = Game.ConfGameMap.Get(map)!.positionSize;
        Assert.Equal(seatCount, seats.Count);
        Assert.Equal(Enumerable.Range(0, seatCount), seats.Select(s => s.position).OrderBy(p => p));
        Assert.Equal(seatCount - 1, seats.Count(s => s.humanId <= 0));
        Assert.Equal(world.A, seats.Single(s => s.humanId > 0).humanId);
        session.Disconnect(null);
        global::Client.Net.Net.Send = send;
        if (PanelManager.IsValied) PanelManager.Instance.RemoveAllPanels(PanelConfig.E_PanelLayer.layer_count);
    }
}
