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
    /// The end of an adventure battle: a tower run reports its floor first, then the gate result goes out, a place
    /// in the showdown types and a win with the floors' hit points and the buff levels in the others.
    /// </summary>
    public static CSFinishGateBattle SendAdventureResult(GameOverInfo overInfo, bool towerRun)
    {
        // the way back of a tower run may take the manager with it
        QtnGameMgr? self = current;
        if (towerRun) TowerMgr.Instance.SendResult(TowerMgr.TowerType.Fight);
        CSFinishGateBattle msg = BuildGateResult(overInfo, Statistics, localSeat);
        AdventureAssistant.lastResult = msg.rankSpecified || msg.win;
        if (Client.Player.UserManager.instance is { } user) user.advFloor = overInfo.advMapIndex;
        // a tower run has gone back to the lobby already; any other battle stays for its settlement
        if (towerRun) TowerMgr.Instance.AwaitAnswer(self);
        else self?.AwaitsGateAnswer = true;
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
        if (overInfo.gameType is GameType.ShowDownSolo or GameType.ShowDownMult)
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
