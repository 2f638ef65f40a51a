using System.Collections.Generic;
using Protocol;

namespace Client.Battle.View;

/// <summary>One player's row of the end-of-battle answer.</summary>
public sealed class PlayerFightResult
{
    public long humanId;
    public int heroId, skinId, score, deadNum, killNum, position;
    public string humanName = "";
    public int StarNum, GemNum, HarmNum;
    public bool mvp;
    public int serverId;

    /// <summary>The team of this player; -1 when nobody said.</summary>
    public int winTeam = -1;

    /// <summary>The winning team of the battle; -1 when nobody said.</summary>
    public int humanTeam = -1;

    public PlayerFightResult() { }

    public PlayerFightResult(long humanId, string humanName, int heroId, int skinId, int position, int score, int kill, int dead,
        int starNum, int gemNum, int harmNum, bool mvp, int serverId, int winTeam, int humanTeam)
    {
        this.humanId = humanId;
        this.humanName = humanName ?? "";
        this.heroId = heroId;
        this.skinId = skinId;
        this.position = position;
        this.score = score;
        killNum = kill;
        deadNum = dead;
        StarNum = starNum;
        GemNum = gemNum;
        HarmNum = harmNum;
        this.mvp = mvp;
        this.serverId = serverId;
        this.winTeam = winTeam;
        this.humanTeam = humanTeam;
    }

    /// <summary>The row as a team-battle result request carries it; the two team numbers stay behind, the request names the winner itself.</summary>
    public DTeamFightResultInfo GenerateToDT() => new()
    {
        humanId = humanId,
        heroSn = heroId,
        skinSn = skinId,
        score = score,
        deadNum = deadNum,
        killNum = killNum,
        position = position,
        humanName = humanName,
        StarNum = StarNum,
        GemNum = GemNum,
        HarmNum = HarmNum,
        mvp = mvp,
        serverId = serverId,
    };
}

/// <summary>The end-of-battle record the settlement steps read; created empty with an empty player list.</summary>
public class FightOverResult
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

/// <summary>The end-of-battle record of a last-one-standing battle, with the numbers the boss settlement reads besides.</summary>
public sealed class SnowBattleResult : FightOverResult
{
    public int baseBossScorce, bossSpeHeroMult, bossDailyMult;
    public bool winInfo;
    public int battleTime;

    public SnowBattleResult() { }

    public SnowBattleResult(SCEndGameShowdown reply)
    {
        expOri = reply.expOri;
        expDelta = reply.expDelta;
        humanScoreOri = reply.heroScoreOri;
        humanScoreDelta = reply.heroScoreDelta;
        heroId = reply.heroSn;
        extSkeyCount = reply.extSkeyCount;
        rank = reply.rank;
        produces.AddRange(reply.produces);
    }
}
