using Protocol;

namespace Client.Net.Handlers;

/// <summary>The leaderboard and league requests.</summary>
public static class CSRankHandler
{
    public static void CSOpenSeasonPanel() => Net.Send!(new CSOpenSeasonPanel());

    public static void CSReceiveSeasonBonus(int indexVar) => Net.Send!(new CSReceiveSeasonBonus { index = indexVar });

    /// <summary>Asks for <paramref name="numVar"/> rows of the player leaderboard from rank <paramref name="fromVar"/>.</summary>
    public static void CSRankHumanTotalScore(int fromVar, int numVar) => Net.Send!(new CSRankHumanTotalScore { from = fromVar, num = numVar });

    public static void CSRankHeroScore(int heroId, int fromVar, int numVar) =>
        Net.Send!(new CSRankHeroScore { heroSn = heroId, from = fromVar, num = numVar });

    public static void CSRankFriendTotalScore() => Net.Send!(new CSRankFriendTotalScore());
}
