using System.Collections.Generic;
using Protocol;

namespace Client.Battle.View;

/// <summary>One player's row of the end-of-battle answer.</summary>
public sealed class PlayerFightResult
{
    public long humanId;
    public string humanName = "";
    public int heroSn, skinSn, position, score, killNum, deadNum, StarNum, GemNum, HarmNum, serverId;
    public bool mvp;

    /// <summary>The team of this player.</summary>
    public int winTeam;

    /// <summary>The winning team of the battle.</summary>
    public int humanTeam;

    /// <summary>The row as a team-battle result request carries it.</summary>
    public DTeamFightResultInfo GenerateToDT() => new()
    {
        humanId = humanId,
        humanName = humanName,
        heroSn = heroSn,
        skinSn = skinSn,
        position = position,
        score = score,
        killNum = killNum,
        deadNum = deadNum,
        StarNum = StarNum,
        GemNum = GemNum,
        HarmNum = HarmNum,
        mvp = mvp,
        serverId = serverId,
    };
}

/// <summary>The end-of-battle record the settlement steps read; created empty with an empty player list.</summary>
public sealed class FightOverResult
{
    public int humanTeam;
    public bool isAdventureWin;
    public int rank;
    public int winTeam;
    public int humanScoreOri, humanScoreDelta, mvpExp, expOri, expDelta, skinSn, heroId;
    public readonly List<int> sKeyCounts = new();
    public int extSkeyCount, leftWeekSkeyCount, extSkeyRate;
    public readonly List<int> goldCounts = new();
    public int extGoldCount, extGoldRate, leftWeekGoldCount;
    public readonly List<PlayerFightResult> fightResultInfo = new();
    public readonly List<DProduce> produces = new();
    public int mapId;
    public readonly List<DHumanGameTeamInfo> teams = new();
    public bool adsRoll;
    public int advCoin;
}
