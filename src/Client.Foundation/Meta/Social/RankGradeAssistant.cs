using System.Collections.Generic;
using System.Globalization;
using Client.Player;
using Game;

namespace Client.Meta.Social;

/// <summary>
/// The player's grade from the grade table by total score, and the season title by score. Every search walks the rows
/// in table order and keeps the last one reached, so an unsorted table answers by its order, not by its numbers.
/// </summary>
public static class RankGradeAssistant
{
    /// <summary>The number of steps in a tier of season titles.</summary>
    public const int rankStep = 3;

    /// <summary>The player's trophies; 0 before the player record arrives.</summary>
    public static int CurrentScore => UserManager.instance?.dHuman?.totalScore ?? 0;

    static ConfGradeReward? Reached(int score)
    {
        ConfGradeReward? reached = null;
        foreach (ConfGradeReward row in ConfGradeReward.array)
        {
            if (score >= row.ScoreNeed) reached = row;
        }
        return reached;
    }

    static ConfSeasonTitle? LastTitleReached(int score, bool realTiersOnly)
    {
        ConfSeasonTitle? found = null;
        foreach (ConfSeasonTitle row in ConfSeasonTitle.array)
        {
            if (row.minScore <= score && (!realTiersOnly || row.paragraphId > 0)) found = row;
        }
        return found;
    }

    /// <summary>The highest grade a score reaches, or null.</summary>
    public static ConfGradeReward? GetGradeTitleWithScore(int score) => Reached(score);

    /// <summary>The highest grade the player's current total score reaches, or null.</summary>
    public static ConfGradeReward? GetCurrentGradeTitle() => Reached(CurrentScore);

    /// <summary>The first grade above the score (−1: the player's own); the reached one when none is above.</summary>
    public static ConfGradeReward? GetNextGradeTitleWithScore(int score)
    {
        if (score == -1) score = CurrentScore;
        foreach (ConfGradeReward row in ConfGradeReward.array)
        {
            if (row.ScoreNeed > score) return row;
        }
        return Reached(score);
    }

    /// <summary>The last season-title row, in table order, whose minimum score the score reaches, or null.</summary>
    public static ConfSeasonTitle? GetRankWithScore(int score) => LastTitleReached(score, realTiersOnly: false);

    /// <summary>The season title the player's current trophies reach, or null.</summary>
    public static ConfSeasonTitle? GetCurrentRankTitle() => GetRankWithScore(CurrentScore);

    /// <summary>
    /// The real tier a score reaches: like <see cref="GetRankWithScore"/> but over the rows that are tiers (a paragraph
    /// id above 0) only.
    /// </summary>
    public static ConfSeasonTitle? GetVaildRankWithScore(int score) => LastTitleReached(score, realTiersOnly: true);

    /// <summary>
    /// The title after the one a score reaches (−1: the player's own) in table order; the last title itself at the end;
    /// null when the score reaches no title.
    /// </summary>
    public static ConfSeasonTitle? GetNextRankTitle(int score)
    {
        ConfSeasonTitle? current = score == -1 ? GetCurrentRankTitle() : GetRankWithScore(score);
        if (current is null) return null;
        List<ConfSeasonTitle> rows = ConfSeasonTitle.array;
        int at = rows.IndexOf(current);
        if (at < 0) return null;
        return at == rows.Count - 1 ? current : rows[at + 1];
    }

    /// <summary>The step (1 to <see cref="rankStep"/>) of a title within its tier; −1 without the row.</summary>
    public static int GetRankNum(int rankSn)
    {
        if (ConfSeasonTitle.Get(rankSn) is not { } row) return -1;
        int step = row.paragraphId % rankStep;
        return step == 0 ? rankStep : step;
    }

    /// <summary>
    /// The grade a score reaches (0 below the first) and how far it is towards the next: the score, counted from zero
    /// trophies, over the next grade's need, clamped to 0..1; 1 at the top grade.
    /// </summary>
    public static GradeWithScorePercent GetGradePercentWithScore(int score)
    {
        int sn = Reached(score)?.sn ?? 0;
        int need = GetNextGradeTitleWithScore(score)?.ScoreNeed ?? 0;
        // a grade needing no trophies is full once reached and empty below it, never a division by zero
        float percent = need <= 0 ? (score >= need ? 1f : 0f) : System.Math.Clamp((float)score / need, 0f, 1f);
        return new GradeWithScorePercent(sn, percent);
    }

    /// <summary>The score the grade after <paramref name="gradeSn"/> needs; the grade's own need when it is the last.</summary>
    public static int GetNextGradeNeedScore(int gradeSn) =>
        (ConfGradeReward.Get(gradeSn + 1) ?? ConfGradeReward.Get(gradeSn))?.ScoreNeed ?? 0;

    /// <summary>The icon tier and step of a season title, its own or borrowed (see the four-output form).</summary>
    public static bool GetIconInfo(int rankSn, out int rank, out int rankStep) => GetIconInfo(rankSn, out rank, out rankStep, out _);

    /// <summary>
    /// The icon group and step of a season title, from its own icon or, for an icon "null", from the last earlier
    /// title in table order with a smaller sn that has one (<paramref name="own"/> then false); false without the row
    /// or without any icon to borrow.
    /// </summary>
    public static bool GetIconInfo(int titleSn, out int group, out int step, out bool own)
    {
        group = -1;
        step = -1;
        own = false;
        if (ConfSeasonTitle.Get(titleSn) is not { } row) return false;
        if (row.icon != "null")
        {
            own = true;
            return GetIconInfo(row.icon, out group, out step);
        }
        ConfSeasonTitle? lender = null;
        foreach (ConfSeasonTitle earlier in ConfSeasonTitle.array)
        {
            if (earlier.sn < titleSn && earlier.icon != "null") lender = earlier;
        }
        return lender is not null && GetIconInfo(lender.icon, out group, out step);
    }

    /// <summary>
    /// The icon group and step an icon name carries: without its "Grade"s and "_"s the name is a number whose tens are
    /// the group and whose last digit the step ("Grade1_2": group 1, step 2). False for "null", an empty name or a name
    /// that leaves no number.
    /// </summary>
    public static bool GetIconInfo(string iconName, out int group, out int step)
    {
        group = -1;
        step = -1;
        if (string.IsNullOrEmpty(iconName) || iconName == "null") return false;
        string digits = iconName.Replace("Grade", string.Empty, System.StringComparison.Ordinal).Replace("_", string.Empty, System.StringComparison.Ordinal);
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return false;
        group = n / 10;
        step = n % 10;
        return true;
    }
}
