using System;
using System.Collections;
using System.Globalization;
using Client.Battle.View;
using Client.Meta.Social;
using Client.Player;
using Engine.Routines;
using Engine.Timing;

namespace Client.Battle.Hud;

public partial class BattleRewardPanel
{
    /// <summary>The frame time the bars step by; a stalled frame still moves them.</summary>
    static float FrameTime => Time.DeltaTime > 0f ? Time.DeltaTime : 1f / 60f;

    /// <summary>
    /// The level bar from the experience before the battle to the experience after, level by level; at its end the
    /// trophy icon flies to its bar (when trophies changed) and the player line is awarded.
    /// </summary>
    public IEnumerator IncreaseHumanExp()
    {
        FightOverResult r = battleResult!;
        yield return WaitForFixedUpdate.Instance;
        if (r.expDelta != 0)
        {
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
                    yield return new WaitForSeconds(frame);
                }
            }
        }
        if (cupFlyAni is not null && r.humanScoreDelta != 0) cupFlyAni.Play();
        SetAwardCount(SKeyType.SK_Player);
    }

    void ShowExp(float fraction, int full)
    {
        playerExpPercentImg?.FillAmount = fraction;
        playerCurExpText?.Value = BarNumber(fraction, full).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The grade bar from the trophies before the battle to the trophies after, grade by grade; at its end the MVP line is awarded.</summary>
    public IEnumerator ChangePlayerGrade()
    {
        FightOverResult r = battleResult!;
        yield return WaitForFixedUpdate.Instance;
        if (r.humanScoreDelta == 0)
        {
            SetAwardCount(SKeyType.SK_MVP);
            yield break;
        }
        int oldCup = r.humanScoreOri;
        GradeWithScorePercent from = RankGradeAssistant.GetGradePercentWithScore(oldCup);
        GradeWithScorePercent to = RankGradeAssistant.GetGradePercentWithScore(oldCup + r.humanScoreDelta);
        float frame = FrameTime;
        float difference = to.gradeSn - from.gradeSn + to.percent - from.percent;
        float step = difference / (BarSeconds / frame);
        step = difference >= 0f ? Math.Max(0.01f, step) : Math.Min(-0.01f, step);
        int direction = r.humanScoreDelta > 0 ? 1 : -1;
        // the score moved while both ends of the bar sit at the same clamped place: only the number can move
        bool clamped = from.percent == to.percent;
        if (difference >= 0f)
        {
            bool atTop = from.gradeSn >= Game.ConfGradeReward.array.Count && from.percent >= 0.999f;
            for (int sn = from.gradeSn; sn <= to.gradeSn; sn++)
            {
                float percent = sn == from.gradeSn ? from.percent : 0f;
                float end = sn == to.gradeSn ? to.percent : 1f;
                int need = RankGradeAssistant.GetNextGradeNeedScore(sn);
                playerGradeTotalText?.Value = need.ToString(CultureInfo.InvariantCulture);
                // at the top grade the current text keeps the score the panel opened with
                if (!atTop) playerGradeCurText?.Value = BarNumber(percent, need).ToString(CultureInfo.InvariantCulture);
                SetPlayerGradeIcon(sn);
                playerGradePercentImg?.FillAmount = percent;
                if (from.gradeSn != to.gradeSn && sn != from.gradeSn)
                {
                    playerGradeChangeAnim?.Play();
                }
                else
                {
                    SetPlayerGradeIcon(sn);
                }
                if (from.gradeSn == to.gradeSn && clamped)
                {
                    yield return CountCups(oldCup, r.humanScoreDelta, direction, frame);
                    continue;
                }
                while (percent < end)
                {
                    percent = Math.Min(end, percent + step);
                    ShowGrade(percent, need);
                    yield return new WaitForSeconds(frame);
                }
            }
        }
        else
        {
            // a falling bar keeps the icon it opened with
            int full = RankGradeAssistant.GetNextGradeNeedScore(to.gradeSn);
            if (clamped)
            {
                yield return CountCups(oldCup, r.humanScoreDelta, direction, frame);
            }
            else
            {
                float bar = from.percent;
                while (bar > to.percent)
                {
                    bar = Math.Max(to.percent, bar + step);
                    ShowGrade(bar, full);
                    yield return new WaitForSeconds(frame);
                }
            }
        }
        SetAwardCount(SKeyType.SK_MVP);
    }

    /// <summary>The current text counts from the old score to the new one, one trophy a frame.</summary>
    IEnumerator CountCups(int oldCup, int delta, int direction, float frame)
    {
        for (int counter = 0; counter != delta;)
        {
            counter += direction;
            playerGradeCurText?.Value = (oldCup + counter).ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(frame);
        }
    }

    void ShowGrade(float percent, int need)
    {
        playerGradePercentImg?.FillAmount = percent;
        playerGradeCurText?.Value = BarNumber(percent, need).ToString(CultureInfo.InvariantCulture);
    }
}
