using Protocol;

namespace Client.Core;

public static partial class EXFUNCS
{
    /// <summary>A band record from a leaderboard row, for the screens that show a ranked band as any other.</summary>
    public static DUnionInfo TransToDUnionInfo(DUnionRankInfo rankInfo) => new()
    {
        id = rankInfo.id,
        image = rankInfo.image,
        name = rankInfo.name,
        memberNum = rankInfo.memberNum,
        totalScore = rankInfo.totalScore,
    };
}
