using Client.Battle.Hud.Modes;
using Protocol;

namespace Client.Battle.View;

/// <summary>One player's result of a room battle, as the room's fight-over request reports it.</summary>
public sealed class PlayerBattleEndData
{
    public long humanId;
    public string playerName = "";
    public int heroSn, score, kills, death, equ1, equ2, equ3;

    public PlayerBattleEndData() { }

    public PlayerBattleEndData(long humanId, string playerName, int heroSn, int score, int kills, int death, int equ1, int equ2, int equ3)
    {
        this.humanId = humanId;
        this.playerName = playerName ?? "";
        this.heroSn = heroSn;
        this.score = score;
        this.kills = kills;
        this.death = death;
        this.equ1 = equ1;
        this.equ2 = equ2;
        this.equ3 = equ3;
    }

    /// <summary>The request row; the server knows the names itself, so the name stays behind.</summary>
    public DFightResultInfo GenerateFightResult() => new()
    {
        humanId = humanId,
        heroSn = heroSn,
        score = score,
        deadNum = death,
        killNum = kills,
        equipment1 = equ1,
        equipment2 = equ2,
        equipment3 = equ3,
    };

    /// <summary>The record back from a request row; the row has no name, so <see cref="playerName"/> stays empty.</summary>
    public static PlayerBattleEndData GenerateFromDFightResultInfo(DFightResultInfo info) =>
        new(info.humanId, "", info.heroSn, info.score, info.killNum, info.deadNum, info.equipment1, info.equipment2, info.equipment3);

    public PlayerScoreData GeneratePlayerScoreData() => new(playerName, kills, death, score);
}
