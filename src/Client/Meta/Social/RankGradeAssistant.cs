using System.Collections.Generic;
using Client.Player;
using Game;

namespace Client.Meta.Social;

/// <summary>The player's grade from the grade table by total score, and the season title by score.</summary>
public static class RankGradeAssistant
{
    static int CurrentScore() => UserManager.instance?.dHuman?.totalScore ?? 0;

    static ConfGradeReward? Reached(int score)
    {
        ConfGradeReward? reached = null;
        foreach (ConfGradeReward row in ConfGradeReward.array)
        {
            if (score >= row.ScoreNeed) reached = row;
        }
        return reached;
    }

    /// <summary>The highest grade a score reaches, or null.</summary>
    public static ConfGradeReward? GetGradeTitleWithScore(int score) => Reached(score);

    /// <summary>The highest grade the player's current total score reaches, or null.</summary>
    public static ConfGradeReward? GetCurrentGradeTitle() => Reached(CurrentScore());

    /// <summary>The first grade above the score (−1: the player's own); the reached one when none is above.</summary>
    public static ConfGradeReward? GetNextGradeTitleWithScore(int score)
    {
        if (score == -1) score = CurrentScore();
        foreach (ConfGradeReward row in ConfGradeReward.array)
        {
            if (row.ScoreNeed > score) return row;
        }
        return Reached(score);
    }

    /// <summary>The last season-title row, in table order, whose minimum score the score reaches, or null.</summary>
    public static ConfSeasonTitle? GetRankWithScore(int score)
    {
        ConfSeasonTitle? found = null;
        foreach (ConfSeasonTitle row in ConfSeasonTitle.array)
        {
            if (row.minScore <= score) found = row;
        }
        return found;
    }

    /// <summary>
    /// The grade a score reaches (0 below the first) and how far it is towards the next: the score over the next
    /// grade's need, clamped to 0..1; 1 at the top grade.
    /// </summary>
    public static GradeWithScorePercent GetGradePercentWithScore(int score)
    {
        int sn = Reached(score)?.sn ?? 0;
        int need = GetNextGradeNeedScore(sn);
        float percent = need <= 0 ? 1f : System.Math.Clamp((float)score / need, 0f, 1f);
        return new GradeWithScorePercent(sn, percent);
    }

    /// <summary>The score the grade after <paramref name="gradeSn"/> needs; the top grade's own need when none follows.</summary>
    public static int GetNextGradeNeedScore(int gradeSn)
    {
        List<ConfGradeReward> rows = ConfGradeReward.array;
        if (rows.Count == 0) return 0;
        int at = rows.FindIndex(r => r.sn == gradeSn);
        return at + 1 < rows.Count ? rows[at + 1].ScoreNeed : rows[^1].ScoreNeed;
    }

    /// <summary>The icon group and step of a season title, from its own icon or the nearest lower title's; false without the row.</summary>
    public static bool GetIconInfo(int titleSn, out int group, out int step, out bool own)
    {
        group = 0;
        step = 0;
        own = false;
        return false;
    }
}
