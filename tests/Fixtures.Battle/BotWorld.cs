/*
 * Brings an offline battle up to a running game, on top of a BattleWorld, so that bots can be
 * attached and frames stepped. The constructor ties a room session to a battle manager, requests a
 * room, starts the game from the callback and steps the host until the game exists. AttachBots
 * then adds the AI, while Frame and Over read the latest verified frame. Battle, AI and input
 * state is static, so Dispose has to run before another world is built.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Client.Battle;
using Client.Battle.AI;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Tasks;
using Client.Battle.Session;
using Client.Lobby;
using Engine.BehaviorTrees;
using Kit.Core;
using Kit.Frames;
using LocalServices.Relay;
using Protocol;
using Relay;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace Fixtures;

/// <summary>An offline battle on this client with bot AI attached: the one human seat is the bot proxy.</summary>
public sealed class BotWorld : IDisposable
{
    public static readonly string ContentDirectory = Path.Combine(SampleWorld.Root, "content");

    /// <param name="aiSeed">The seed of the trees' shared random draws, which decide where the bots wander.</param>
    public BotWorld(int mapId = BattleWorld.GemMap, List<DHumanGameTeamInfo>? team = null, int aiSeed = 3)
    {
        World = new BattleWorld();
        AIRandom.Seed(aiSeed);
        var relay = new RoomClient(new RoomClientSettings { AppId = "release-app-id", Regions = new Dictionary<RegionCode, System.Net.IPEndPoint>() });
        // The default team has its one human at seat 0 with id 1000 + 0, which is the LocalHumanId
        // set here. A team passed in is used as it is, without Armed.
        Session = new QuantumRoomMgr(BattleWorld.AppIds, _ => new RelayRoomService(relay))
        {
            TeamInfo = team ?? Armed(BattleWorld.Team(0)),
            LocalHumanId = 1000,
            SessionSettings = () => new SessionConfig(),
        };
        Manager = BattleWorld.Manager();
        Session.Manager = Manager;
        Manager.Serve(Session);
        var request = QuantumRoomMgr.RuntimeConfigSmart.GetPVPConf(mapId, (int)RegionCode.local, "9001", 1);
        Session.CreateRoomOrJoin(Settings.EnterBattleFrom.Main, null, ok =>
        {
            // Only a granted room starts the game; the wait below depends on this having set
            // Session.Game.
            if (ok) Session.StartGame();
        }, request, null, 3);
        World.Host.StepUntil(() => Session.Game is not null, 60);
        QtnGameMgr.SetLocalPlayerGameObject(new HeroView(0));
        World.Host.StepSeconds(1);
    }

    public BattleWorld World { get; }

    /// <summary>Gives every entry its hero's main weapon (item 5011 for hero 101, 5021 for 102, 5041 for 104).</summary>
    public static List<DHumanGameTeamInfo> Armed(List<DHumanGameTeamInfo> team)
    {
        // Hero 102 gives 102 % 100 = 2, times 10 is 20, plus 5001 is 5021. The entries are changed
        // in place, so arming a list twice adds the weapon twice.
        foreach (DHumanGameTeamInfo entry in team)
            entry.equipInfos.Add(new DEquipInfo { sn = 5001 + entry.heroSn % 100 * 10 });
        return team;
    }
    public QuantumRoomMgr Session { get; }
    public QtnGameMgr Manager { get; }
    public Frame Frame => Manager.Game!.VerifiedFrame!;

    public List<QTNAIPerform> AttachBots(bool localSeatToo)
    {
        List<QTNAIPerform> bots = BotAI.AttachAll(ContentDirectory, skipLocalSeat: !localSeatToo);
        // Seat 0 belongs to the human, so attaching its bot goes together with a command that puts
        // the seat under trusteeship.
        if (localSeatToo) QtnGameMgr.SendCmd(new SetTrusteeshipAI { seat = 0 });
        return bots;
    }

    /// <summary>The game manager switches itself off when it ends the match.</summary>
    public bool Over
    {
        // Finds the manager by type, because SystemIsEnabled takes its index in the list. Without
        // such a system the answer stays false.
        get
        {
            Frame f = Frame;
            for (int i = 0; i < f.Systems.Count; i++)
                if (f.Systems[i] is VorlenMgr) return !f.SystemIsEnabled(i);
            return false;
        }
    }

    public void Dispose()
    {
        // The session goes first and the world last, since the world disposes the host that the
        // battle runs in.
        Session.Dispose();
        QtnBTTools.EndBattle();
        QTNAIPerform.ClearBattleStatics();
        AIEntityViews.Clear();
        QuantumLocalInput.Init();
        QuantumLocalInput.OfflineProbe = null;
        World.Dispose();
    }
}
