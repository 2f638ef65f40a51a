using System;
using System.Collections;
using System.Globalization;
using Client.Battle.View;
using Client.Meta.Social;
using Client.Player;
using Engine.Timing;

namespace Client.Battle.Hud;

public partial class BattleRewardPanel
{
    /// <summary>The frame time the bars step by; a stalled frame still moves them.</summary>
    static float FrameTime => Time.DeltaTime > 0f ? Time.DeltaTime : 1f / 60f;

    /// <summary>The level bar from the experience before the battle to the experience after, level by level.</summary>
    public IEnumerator IncreaseHumanExp()
    {
        yield return ExpBar();
        FightOverResult r = battleResult!;
        if (cupFlyAni && r.humanScoreDelta != 0) cupFlyAni!.Play();
        SetAwardCount(SKeyType.SK_Player);
    }

    IEnumerator ExpBar()
    {
        FightOverResult r = battleResult!;
        yield return null;
        if (r.expDelta == 0) yield break;
        Game.LevelWithExpPercent from = UserManager.GetHumanLevelWithExpPercent(r.expOri);
        Game.LevelWithExpPercent to = UserManager.GetHumanLevelWithExpPercent((long)r.expOri + r.expDelta);
        float frame = FrameTime;
        float step = Math.Max(0.01f, (to.expPercent + (to.level - from.level) - from.expPercent) / (BarSeconds / frame));
        for (int level = from.level; level <= to.level; level++)
        {
            float fraction = level == from.level ? from.expPercent : 0f;
            float end = level == to.level ? to.expPercent : 1f;
            int full = UserManager.GetLevelFullExp(level);
            playerTotalExpText?.Value = full.ToString(CultureInfo.InvariantCulture);
            playerLevelText?.Value = level.ToString(CultureInfo.InvariantCulture);
            ShowExp(fraction, full);
            while (fraction < end)
            {
                fraction = Math.Min(end, fraction + step);
                ShowExp(fraction, full);
                yield return null;
            }
        }
    }

    void ShowExp(float fraction, int full)
    {
        playerExpPercentImg?.FillAmount = fraction;
        playerCurExpText?.Value = BarNumber(fraction, full).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The grade bar from the trophies before the battle to the trophies after, grade by grade.</summary>
    public IEnumerator ChangePlayerGrade()
    {
        yield return GradeBar();
        SetAwardCount(SKeyType.SK_MVP);
    }

    IEnumerator GradeBar()
    {
        FightOverResult r = battleResult!;
        yield return null;
        if (r.humanScoreDelta == 0) yield break;
        int oldCup = r.humanScoreOri;
        GradeWithScorePercent from = RankGradeAssistant.GetGradePercentWithScore(oldCup);
        GradeWithScorePercent to = RankGradeAssistant.GetGradePercentWithScore(oldCup + r.humanScoreDelta);
        float frame = FrameTime;
        float difference = to.gradeSn - from.gradeSn + to.percent - from.percent;
        float step = difference / (BarSeconds / frame);
        step = difference >= 0f ? Math.Max(0.01f, step) : Math.Min(-0.01f, step);
        int direction = r.humanScoreDelta > 0 ? 1 : -1;
        if (from.gradeSn == to.gradeSn && from.percent == to.percent)
        {
            // the score moved inside a clamped bar: only the number counts
            for (int counter = 0; counter != r.humanScoreDelta; counter += direction)
            {
                playerGradeCurText?.Value = (oldCup + counter + direction).ToString(CultureInfo.InvariantCulture);
                yield return null;
            }
            yield break;
        }
        if (difference >= 0f)
        {
            for (int sn = from.gradeSn; sn <= to.gradeSn; sn++)
            {
                float percent = sn == from.gradeSn ? from.percent : 0f;
                float end = sn == to.gradeSn ? to.percent : 1f;
                int need = RankGradeAssistant.GetNextGradeNeedScore(sn);
                playerGradeTotalText?.Value = need.ToString(CultureInfo.InvariantCulture);
                SetPlayerGradeIcon(sn);
                ShowGrade(percent, need);
                while (percent < end)
                {
                    percent = Math.Min(end, percent + step);
                    ShowGrade(percent, need);
                    yield return null;
                }
            }
            yield break;
        }
        // a falling bar keeps the icon it opened with
        int full = RankGradeAssistant.GetNextGradeNeedScore(to.gradeSn);
        float bar = from.percent;
        while (bar > to.percent)
        {
            bar = Math.Max(to.percent, bar + step);
            ShowGrade(bar, full);
            yield return null;
        }
    }

    void ShowGrade(float percent, int need)
    {
        playerGradePercentImg?.FillAmount = percent;
        playerGradeCurText?.Value = BarNumber(percent, need).ToString(CultureInfo.InvariantCulture);
    }
}
