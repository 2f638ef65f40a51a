/*
 * Turns cup counts into a level and a progress fraction, using the thresholds fetched from
 * LocalTableManager on each call. Levels run from 1 to the number of thresholds, and the top level
 * reports a fraction of 1.
 */
namespace Game;

/// <summary>Honor levels of a hero from the cup thresholds G, where rank r is full at G[r − 1] cups.</summary>
internal static class HeroRank
{
    public static int GetRankFullScore(int rank) => FullScore(LocalTableManager.GradeScores(), rank);

    /// <summary>
    /// With G = 10, 20, 30, 40, rank 2 gives 20, ranks 4 and above give 40, and rank 0 or below
    /// gives 0.
    /// </summary>
    private static int FullScore(int[] g, int rank)
    {
        int n = g.Length;
        if (rank <= 0 || n == 0) return 0;
        return rank < n ? g[rank - 1] : g[n - 1];
    }

    public static LevelWithExpPercent GetHeroLevelWithExpPercent(long heroScorePeak, int heroScore)
    {
        int[] g = LocalTableManager.GradeScores();
        int n = g.Length;
        if (n == 0) return new LevelWithExpPercent(1, 0f);
        // The peak picks the level and the current score the fraction: with G = 10, 20, 30, 40,
        // peak 25 and score 15 give level 3 and 15 / 30 = 0.5. A score below G[0] gives level 1
        // whatever the peak.
        long peak = heroScorePeak > heroScore ? heroScorePeak : heroScore;
        int level = n;
        float fraction = 1f;
        if (heroScore < g[0])
        {
            level = 1;
            fraction = heroScore / (float)g[0];
        }
        else
        {
            for (int i = 0; i + 1 < n - 1; i++)
            {
                if (g[i] > peak || peak >= g[i + 1]) continue;
                level = i + 2;
                float f = heroScore / (float)g[i + 1];
                fraction = f > 0f ? f : 0f;
                break;
            }
        }
        return new LevelWithExpPercent(level, level < n ? fraction : 1f);
    }

    /// <summary>
    /// A cup count at or above G[n − 2] matches no interval: the given level stays and the fraction
    /// can exceed 1.
    /// </summary>
    public static LevelWithExpPercent GetHeroPercentWithLevel(int level, int heroCup)
    {
        int[] g = LocalTableManager.GradeScores();
        int n = g.Length;
        if (n == 0) return new LevelWithExpPercent(level, 0f);
        int full = FullScore(g, level);
        if (heroCup >= full)
        {
            for (int i = 0; i + 1 < n - 1; i++)
            {
                if (g[i] > heroCup || heroCup >= g[i + 1]) continue;
                level = i + 2;
                full = FullScore(g, level);
                break;
            }
            // Level 0 has a full score of 0, so level 1 and G[0] replace it before the division.
            if (level == 0)
            {
                level = 1;
                full = g[0];
            }
        }
        return new LevelWithExpPercent(level, level < n ? heroCup / (float)full : 1f);
    }
}
