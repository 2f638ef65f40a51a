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
}
