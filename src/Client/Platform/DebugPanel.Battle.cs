/*
 * Holds the debug commands that act on or read the running battle; the buttons made in MakeButtons
 * call them. EndBattle and SummonNpc change the battle through its game-over routine or a
 * simulation command, AdventureBuff sends a buff choice, and ShowProxy and ShowAfk only read the
 * verified frame and write a panel line. Those that need a battle, a hero or a frame return
 * silently when it is absent.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using Client.Battle.Session;
using Client.Core;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Units;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace Client.Platform;

public sealed partial class DebugPanel
{
    /// <summary>The victory and defeat buttons' text: every battle statistic by name, each at 10000.</summary>
    static string StatisticsJson()
    {
        // Ordinal sorting gives the text the same order whatever the culture.
        var all = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (BattleStatistic.BattleStatisticsKey key in Enum.GetValues<BattleStatistic.BattleStatisticsKey>()) all[key.ToString()] = 10000;
        return JsonSerializer.Serialize(all);
    }

    /// <summary>Ends the running battle through its own game-over routine, as a win of the local team or a defeat.</summary>
    static void EndBattle(bool won, string json)
    {
        if (QtnGameMgr.current is not { } battle || !QtnGameMgr.GetCurrentMapConf(out GameType type, out _)) return;
        int local = QtnGameMgr.localTeam;
        // A defeat names the other side as winner: local team 0 gives 1, team 1 gives 0, and Max
        // keeps any higher team number from giving a negative id.
        var over = new GameOverInfo
        {
            gameType = type,
            winTeamID = won ? local : Math.Max(0, 1 - local),
            rank = won ? 1 : ConstData.DadeFailSolo + 1,
            isPractise = false,
            advMapIndex = 0,
        };
        battle.StartRoutine(QtnGameMgr.GameOver(over, json));
    }

    static void SummonNpc(int id, int team)
    {
        if (QtnGameMgr.localPlayer?.HeroTransform is not { } hero) return;
        System.Numerics.Vector3 at = hero.Position;
        // The spawn point is 4 units along X from the hero. The simulation's plane is X and Z, so
        // the height is dropped. An id without a configuration row goes out with btSn 0.
        QtnGameMgr.SendCmd(new CreateNpcCmd
        {
            npcSn = new List<int> { id },
            btSn = NpcConfAsset.GetConf(id)?.btSN ?? 0,
            defaultTeamID = team,
            initPosition = new FPVector2(FP.FromFloat_UNSAFE(at.X + 4f), FP.FromFloat_UNSAFE(at.Z)),
            rotation = FP._0,
        });
    }

    static void ShowProxy()
    {
        if (QtnGameMgr.VerifiedFrame is not { } f) return;
        Set("AIProxy", string.Format(CultureInfo.InvariantCulture, " 当前权限Seat为：{0}   我的Seat为： {1}   是否开启挂机转移{2}",
            BotSystem.ProxySeat(f), QtnGameMgr.localSeat, BotSystem.AfkTransOn(f) ? "True" : "False"));
    }

    static unsafe void ShowAfk()
    {
        if (QtnGameMgr.VerifiedFrame is not { } f) return;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            // Only the hero in the local seat is reported; if none matches, the panel's earlier
            // line stays.
            if (hero->SeatInfo.seat != QtnGameMgr.localSeat) continue;
            string line = string.Format(CultureInfo.InvariantCulture, " 你的最后一次输入时间为：{0}   现在时间为： {1} ===>",
                hero->PlayerNetState.vaildInputTime, GameClock.WholeSeconds(f));
            Set("AFKInfo", line + (hero->PlayerNetState.playerAfk ? "你正在挂机！" : "你处于活跃"));
            return;
        }
    }

    static void AdventureBuff(int id)
    {
        foreach (Game.ConfAdvAbilityType row in Game.ConfAdvAbilityType.array)
        {
            // The first row listing the id supplies its ability type; an id in no row sends
            // nothing.
            if (Array.IndexOf(row.abilityIds, id) < 0) continue;
            QtnAdvMgr.SendChooseToQtn(new QtnAdvMgr.ChooseInfo((QtnAdvMgr.AbilityType)row.abilityType, id) { debug = true });
            return;
        }
    }
}
