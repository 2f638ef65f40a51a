using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Net;
using Protocol;
using Sim.Core;
using Sim.Modes;

namespace Client.Battle.Session;

public sealed partial class QtnGameMgr
{
    /// <summary>
    /// The end of an adventure battle, settled as its kind: a tower run reports the floors it cleared and goes back to
    /// the lobby, and sends no gate result, as it was no gate; a gate (or any battle entered from the chapter map)
    /// sends its gate result, a place in the showdown types and a win with the floors' hit points and the buff levels
    /// in the others, and stays for the answer's settlement. Null for a tower run.
    /// </summary>
    public static CSFinishGateBattle? SendAdventureResult(GameOverInfo overInfo, bool towerRun)
    {
        // the simulation names no floor in its end: the floor the run stopped on is the sub-map layer it was on, from 0
        if (overInfo.advMapIndex == 0 && TowerMgr.Instance.passLayer > 1) overInfo.advMapIndex = (short)(TowerMgr.Instance.passLayer - 1);
        if (Client.Player.UserManager.instance is { } user) user.advFloor = overInfo.advMapIndex;
        if (towerRun)
        {
            TowerMgr.Instance.SendResult(TowerMgr.TowerType.Fight, overInfo.winTeamID == localTeam);
            return null;
        }
        CSFinishGateBattle msg = BuildGateResult(overInfo, Statistics, localSeat);
        AdventureAssistant.lastResult = msg.rankSpecified || msg.win;
        current?.AwaitsGateAnswer = true;
        BattleServerLink.Send?.Invoke(msg);
        return msg;
    }

    /// <summary>This battle has sent its gate result and stays for the answer's settlement.</summary>
    public bool AwaitsGateAnswer { get; private set; }

    /// <summary>The gate result of a finished battle, from the given tallies of the given seat.</summary>
    public static CSFinishGateBattle BuildGateResult(GameOverInfo overInfo, BattleStatistic? statistics, int seat)
    {
        var msg = new CSFinishGateBattle
        {
            gateSn = AdventureAssistant.gateSn,
            heroSn = AdventureAssistant.heroSn,
            skinSn = AdventureAssistant.skinSn,
            floor = overInfo.advMapIndex,
        };
        if (Client.Battle.Modes.ModeKinds.RanksPlaces(overInfo.gameType))
        {
            msg.rank = overInfo.rank;
            return msg;
        }
        msg.win = overInfo.winTeamID == 0;
        if (statistics?.GetAdvLayerHp(seat) is { Count: > 0 } hps) msg.hps.AddRange(hps.Values);
        msg.skills = statistics?.GetAdvBufflv(seat) is { } levels
            ? string.Join(",", levels.Select(l => l.Key.ToString(CultureInfo.InvariantCulture) + ":" + l.Value.ToString(CultureInfo.InvariantCulture)))
            : "";
        return msg;
    }
}
