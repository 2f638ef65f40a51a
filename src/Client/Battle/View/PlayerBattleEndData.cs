using Protocol;

namespace Client.Battle.View;

/// <summary>One player's result of a room battle, as the room's fight-over request reports it.</summary>
public sealed class PlayerBattleEndData
{
    public long humanId;
    public string humanName = "";
    public int heroSn, score, deadNum, killNum;

    public DFightResultInfo GenerateFightResult() => new()
    {
        humanId = humanId,
        humanName = humanName,
        heroSn = heroSn,
        score = score,
        deadNum = deadNum,
        killNum = killNum,
    };
}
