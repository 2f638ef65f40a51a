using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Battle.Hud.Settlement;
using Client.Battle.View;
using Client.Platform;
using Client.Platform.Ads;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud;

public partial class BattleRewardPanel
{
    /// <summary>The award of one reward line: its keys and coins appear as a line and join the counting totals.</summary>
    public void SetAwardCount(SKeyType sKType)
    {
        FightOverResult r = battleResult!;
        Awarded.Add(sKType);
        int index = (int)sKType;
        // an adventure's answer lists its two lines where the team lines would be
        if (IsAdventureMode() && index >= r.sKeyCounts.Count) index -= 2;
        int keys = index >= 0 && index < r.sKeyCounts.Count ? r.sKeyCounts[index] : 0;
        int gold = index >= 0 && index < r.goldCounts.Count ? r.goldCounts[index] : 0;
        bool hasGold = gold > 0;
        if (!hasGold && r.extGoldCount + r.goldCounts.Sum() == 0)
        {
            goldTotal = 0;
            StartRoutine(TotalTextIncrease(false));
        }
        if (keys < 1)
        {
            if (r.extSkeyCount + r.sKeyCounts.Sum() == 0)
            {
                sKeyTotal = 0;
                StartRoutine(TotalTextIncrease(true));
            }
            if (!hasGold)
            {
                AfterLine(sKType, r);
                return;
            }
        }
        int state = OutcomeOf(r) switch { UIPanelBattleReward.Outcome.Victory => 0, UIPanelBattleReward.Outcome.Defeat => 1, _ => 2 };
        if (keys > 0 && sKeyObject)
        {
            NewLine(sKeyObject!).SetValue(state, sKType, keys);
            sKeyIncreaseStep = (int)Math.Ceiling((sKeyTotal + keys) / (double)sKeyIncreaseFrame);
        }
        if (gold > 0 && goldObject)
        {
            NewLine(goldObject!).SetValue(state, sKType, gold);
            goldIncreaseStep = (int)Math.Ceiling((goldTotal + gold) / (double)sKeyIncreaseFrame);
        }
        if (sKeyCurrent == 0) StartRoutine(TotalTextIncrease(true));
        if (goldCurrent == 0) StartRoutine(TotalTextIncrease(false));
        AfterLine(sKType, r);
    }

    // A bar that does not move never ends, so the line it would award follows the line before it at once: the player
    // line the result line when the experience stayed, the MVP line the player line when the trophies stayed. Otherwise
    // the counting would never reach the sum of the lines and the continue control would never show.
    void AfterLine(SKeyType awarded, FightOverResult r)
    {
        if ((awarded is SKeyType.SK_Result or SKeyType.SK_AdventureResult) && r.expDelta == 0) SetAwardCount(SKeyType.SK_Player);
        // an adventure has no trophies and so no MVP line: its lines are in once the player line is
        else if (awarded == SKeyType.SK_Player && r.humanScoreDelta == 0 && !IsAdventureMode()) SetAwardCount(SKeyType.SK_MVP);
    }

    static KeyRewardItem NewLine(GameObject template)
    {
        GameObject line = Instantiate(template, template.Transform.Parent);
        line.SetActive(true);
        return line.GetComponent<KeyRewardItem>()!;
    }

    /// <summary>A new line has appeared: the side's total becomes the sum of its shown lines.</summary>
    public void AwardAppear(bool isSKey)
    {
        GameObject? template = isSKey ? sKeyObject : goldObject;
        if (!template || template!.Transform.Parent is not { } parent) return;
        bool idle = (isSKey ? sKeyCurrent : goldCurrent) == 0;
        int sum = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<KeyRewardItem>() is { } item) sum += item.skeyCount;
        }
        if (isSKey)
        {
            sKeyTotal = sum;
            sKeyIncreaseStep = sum / sKeyIncreaseFrame;
        }
        else
        {
            goldTotal = sum;
            goldIncreaseStep = sum / sKeyIncreaseFrame;
        }
        if (idle) StartRoutine(TotalTextIncrease(isSKey));
    }

    /// <summary>Counts a side's text up to its total, one step a frame; a total that grows meanwhile is followed.</summary>
    public IEnumerator TotalTextIncrease(bool isSkey)
    {
        FightOverResult r = battleResult!;
        if ((isSkey ? sKeyTotal : goldTotal) > 0)
        {
            (isSkey ? skeyTotalObj : goldTotalObj)?.SetActive(true);
            Text? text = isSkey ? sKeyTotalText : goldTotalText;
            int current = int.TryParse(text?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown) ? shown : 0;
            while (current < (isSkey ? sKeyTotal : goldTotal))
            {
                int step = Math.Max(1, isSkey ? sKeyIncreaseStep : goldIncreaseStep);
                current = Math.Min(current + step, isSkey ? sKeyTotal : goldTotal);
                if (isSkey) sKeyCurrent = current;
                else goldCurrent = current;
                text?.Value = current.ToString(CultureInfo.InvariantCulture);
                yield return null;
            }
        }
        if (isSkey) sKeyCurrent = 0;
        else goldCurrent = 0;
        int reference = (isSkey ? r.sKeyCounts : r.goldCounts).Sum();
        int total = isSkey ? sKeyTotal : goldTotal;
        // every line is in but not yet the extras: they follow; beyond the lines, the extras or the bonus are in
        if (reference == total) DoubleKey(isSkey);
        else if (reference < total) CheckShowAds();
    }

    /// <summary>The extra keys or coins join their total once every line is in.</summary>
    public void DoubleKey(bool isSKey)
    {
        FightOverResult r = battleResult!;
        if (isSKey)
        {
            if (r.extSkeyCount < 1)
            {
                CheckShowAds();
                return;
            }
            extSkeyObj?.SetActive(true);
            sKeyTotal += r.extSkeyCount;
            sKeyIncreaseStep = sKeyTotal / sKeyIncreaseFrame;
            if (sKeyCurrent == 0) StartRoutine(TotalTextIncrease(true));
            return;
        }
        if (r.extGoldCount < 1) return;
        extGoldObj?.SetActive(true);
        goldTotal += r.extGoldCount;
        goldIncreaseStep = goldTotal / sKeyIncreaseFrame;
        if (goldCurrent == 0) StartRoutine(TotalTextIncrease(false));
    }

    /// <summary>The keys of a watched video, as the server confirms them.</summary>
    public void GetAdsBonus(int morePoint)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy || battleResult is null) return;
        sKeyTotal += morePoint;
        sKeyIncreaseStep = sKeyTotal / sKeyIncreaseFrame;
        adsLogo?.SetActive(true);
        StartRoutine(TotalTextIncrease(true));
    }

    /// <summary>The counting is done: the video offer when the server rolled one and a video is ready, then the continue control.</summary>
    public void CheckShowAds()
    {
        bool ready = shouldAds && AdsManager.Instance.IsRewardedVideoReady();
        DebugPanel.Set("adsroll", shouldAds.ToString(CultureInfo.InvariantCulture));
        DebugPanel.Set("adsready", ready.ToString(CultureInfo.InvariantCulture));
        if (shouldAds && ready)
        {
            Client.Ui.Screens.Show<UI_BattleRewardAds>()?.Open();
            shouldAds = false;
        }
        // the keys' count decides when the counting is done, and the coins' may still be climbing, or short of a
        // line that never showed: the player leaves on the coins the answer paid, which the lobby then shows
        if (battleResult is { } r && !IsAdventureMode())
        {
            goldTotal = Math.Max(goldTotal, r.goldCounts.Sum() + Math.Max(0, r.extGoldCount));
            goldCurrent = 0;
            if (goldTotal > 0) goldTotalObj?.SetActive(true);
            goldTotalText?.Value = goldTotal.ToString(CultureInfo.InvariantCulture);
        }
        Counted = true;
        ShowContinueBtn(true);
    }
}
