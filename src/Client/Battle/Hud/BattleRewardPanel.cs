using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Core;
using Client.Lobby;
using Client.Player;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud;

/// <summary>
/// The player's own outcome of the battle: the result, the mode, the experience gained on the level bar, the trophy
/// change on the grade bar, and the keys and coins the reward lines add to two counting totals.
/// </summary>
public sealed partial class BattleRewardPanel : SettlementStepBase
{
    public const string PanelName = "StepBattleRewardPanel";
    public const string PanelPath = "UIPrefabs/StepBattleRewardPanel";

    /// <summary>The reward lines, which also index the record's per-line key and coin lists.</summary>
    public enum SKeyType
    {
        SK_Player = 0,
        SK_Result = 1,
        SK_MVP = 2,
        SK_AdventureResult = 3,
        SK_AdventureFirstHero = 4,
    }

    /// <summary>Seconds each bar takes to move.</summary>
    public const float BarSeconds = 0.6f;

    public Text? gameModeLabel, playerNameText, getPlayerExp, getPlayerCup;
    public Text? playerLevelText, playerTotalExpText, playerCurExpText;
    public Image? playerExpPercentImg;
    public Text? playerGradeTotalText, playerGradeCurText, playerGradeName;
    public Image? playerGradePercentImg, playerGradeIcon;

    /// <summary>Carries the experience icon to its bar; its end event "XX_FLY" starts the level bar.</summary>
    public AnimationPlayer? expFlyAni;

    /// <summary>Carries the trophy icon to its bar; its end event "Cup_FLY" starts the grade bar.</summary>
    public AnimationPlayer? cupFlyAni;

    /// <summary>Played on the grade icon when the grade bar enters a new grade.</summary>
    public AnimationPlayer? playerGradeChangeAnim;
    public GameObject? VText, FText, DText, V, F;
    public GameObject? continueButton;
    public GameObject? skeyTotalObj, goldTotalObj, extSkeyObj, extGoldObj;
    public Text? sKeyTotalText, goldTotalText;
    public FightOverResult? battleResult;
    public int sKeyCurrent, sKeyTotal, goldCurrent, goldTotal, sKeyIncreaseStep, goldIncreaseStep;
    public int sKeyIncreaseFrame = 30;

    /// <summary>The reward lines awarded so far, in order.</summary>
    public List<SKeyType> Awarded { get; } = new();

    /// <summary>Set once both bars have moved and both totals have counted up.</summary>
    public bool Counted { get; private set; }

    public static BattleRewardPanel? Show() => ShowStep<BattleRewardPanel>(PanelPath, PanelName);

    public override void ShowResult(FightOverResult fightOverResult, Action? endCallBack, bool autoCloseSelf)
    {
        base.ShowResult(fightOverResult, endCallBack, autoCloseSelf);
        InitWithInfo(fightOverResult);
    }

    public void InitWithInfo(FightOverResult result)
    {
        battleResult = result;
        SetWin(IsAdventureMode() ? result.isAdventureWin ? 0 : 1 : result.winTeam == -1 ? -1 : result.winTeam != result.humanTeam ? 1 : 0);
        SetGameMode();
        SetPlayerName();
        getPlayerExp?.Value = Signed(result.expDelta);
        SetPlayerGrade();
        ShowLevel(result.expOri);
        StartRoutine(Run(result));
    }

    /// <summary>The template has no flight animations; the bars follow one another as their end events would start them.</summary>
    IEnumerator Run(FightOverResult result)
    {
        if (IsAdventureMode())
        {
            SetAwardCount(SKeyType.SK_AdventureFirstHero);
            SetAwardCount(SKeyType.SK_AdventureResult);
        }
        else
        {
            SetAwardCount(SKeyType.SK_Result);
        }
        // each bar awards its own line at its end
        yield return IncreaseHumanExp();
        yield return ChangePlayerGrade();
        yield return CountTotals();
        DoubleKey(result);
        yield return CountTotals();
        Counted = true;
        ShowContinueBtn(true);
    }

    /// <summary>An adventure battle settles on its own outcome and its own reward lines.</summary>
    public static bool IsAdventureMode() => UIPanelBattleReward.IsAdventureBattle() || Settings.enterBattleFrom == Settings.EnterBattleFrom.Adventure;

    public static string Signed(int value) => value >= 0 ? "+" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    public void SetWin(int ret)
    {
        VText?.SetActive(ret == 0);
        FText?.SetActive(ret == 1);
        DText?.SetActive(ret == -1);
        if (V is null || F is null) return;
        V.SetActive(ret == 0);
        F.SetActive(ret != 0);
    }

    public void SetGameMode()
    {
        if (Settings.GetInstance()?.currentGameModeConf is { } row) gameModeLabel?.Value = TextLocalizeManager.GetStringByKey(row.modeDesc);
    }

    public void SetPlayerName()
    {
        if (UserManager.instance?.dHuman is { } human) playerNameText?.Value = human.name;
    }

    public void SetPlayerGrade()
    {
        FightOverResult r = battleResult!;
        getPlayerCup?.Value = Signed(r.humanScoreDelta);
        int score = r.humanScoreDelta != 0 ? r.humanScoreOri : r.humanScoreOri + r.humanScoreDelta;
        GradeWithScorePercent grade = Meta.Social.RankGradeAssistant.GetGradePercentWithScore(score);
        SetPlayerGradeIcon(grade.gradeSn);
        playerGradePercentImg?.FillAmount = grade.percent;
        playerGradeCurText?.Value = score.ToString(CultureInfo.InvariantCulture);
        playerGradeTotalText?.Value = Meta.Social.RankGradeAssistant.GetNextGradeNeedScore(grade.gradeSn).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>No grade pictures are drawn yet; the grade's name stands in for its icon.</summary>
    public void SetPlayerGradeIcon(int gradeSn)
    {
        if (Game.ConfGradeReward.array.Find(g => g.sn == gradeSn) is { } row) playerGradeName?.Value = TextLocalizeManager.GetStringByKey(row.name);
    }

    /// <summary>Where a fraction of a bar is shown as a number: the fraction of the bar's full value, rounded half up.</summary>
    public static int BarNumber(float fraction, int full) => (int)(fraction * full + 0.5f);

    void ShowLevel(long exp)
    {
        Game.LevelWithExpPercent at = UserManager.GetHumanLevelWithExpPercent(exp);
        playerLevelText?.Value = at.level.ToString(CultureInfo.InvariantCulture);
        int levels = Game.ConfHumanLevel.array.Count;
        if (at.level < levels)
        {
            int full = UserManager.GetLevelFullExp(at.level);
            playerTotalExpText?.Value = full.ToString(CultureInfo.InvariantCulture);
            playerCurExpText?.Value = BarNumber(at.expPercent, full).ToString(CultureInfo.InvariantCulture);
            playerExpPercentImg?.FillAmount = at.expPercent;
        }
        else
        {
            string last = levels > 0 ? Game.ConfHumanLevel.array[^1].exp.ToString(CultureInfo.InvariantCulture) : "0";
            playerTotalExpText?.Value = last;
            playerCurExpText?.Value = last;
            playerExpPercentImg?.FillAmount = 1f;
        }
    }

    /// <summary>One reward line: its keys and coins join the totals, which count up to them.</summary>
    public void SetAwardCount(SKeyType sKType)
    {
        FightOverResult r = battleResult!;
        int index = (int)sKType;
        // an adventure's answer lists its two lines where the team lines would be
        if (IsAdventureMode() && index >= r.sKeyCounts.Count) index -= 2;
        int keys = index >= 0 && index < r.sKeyCounts.Count ? r.sKeyCounts[index] : 0;
        int gold = index >= 0 && index < r.goldCounts.Count ? r.goldCounts[index] : 0;
        Awarded.Add(sKType);
        if (keys > 0)
        {
            sKeyTotal += keys;
            sKeyIncreaseStep = (int)Math.Ceiling(sKeyTotal / (double)sKeyIncreaseFrame);
            skeyTotalObj?.SetActive(true);
        }
        if (gold > 0)
        {
            goldTotal += gold;
            goldIncreaseStep = (int)Math.Ceiling(goldTotal / (double)sKeyIncreaseFrame);
            goldTotalObj?.SetActive(true);
        }
    }

    /// <summary>The extra keys and coins join the totals once every line is in.</summary>
    void DoubleKey(FightOverResult r)
    {
        if (r.extSkeyCount > 0)
        {
            extSkeyObj?.SetActive(true);
            sKeyTotal += r.extSkeyCount;
            sKeyIncreaseStep = Math.Max(1, sKeyTotal / sKeyIncreaseFrame);
            skeyTotalObj?.SetActive(true);
        }
        if (r.extGoldCount > 0)
        {
            extGoldObj?.SetActive(true);
            goldTotal += r.extGoldCount;
            goldIncreaseStep = Math.Max(1, goldTotal / sKeyIncreaseFrame);
            goldTotalObj?.SetActive(true);
        }
    }

    IEnumerator CountTotals()
    {
        while (sKeyCurrent < sKeyTotal || goldCurrent < goldTotal)
        {
            sKeyCurrent = Math.Min(sKeyTotal, sKeyCurrent + Math.Max(1, sKeyIncreaseStep));
            goldCurrent = Math.Min(goldTotal, goldCurrent + Math.Max(1, goldIncreaseStep));
            sKeyTotalText?.Value = sKeyCurrent.ToString(CultureInfo.InvariantCulture);
            goldTotalText?.Value = goldCurrent.ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
    }

    public void ShowContinueBtn(bool show) => continueButton?.SetActive(show);

    /// <summary>Bound to the continue control.</summary>
    public void Continue()
    {
        EventDispatcher.Broadcast(EventName.EV_Point_FINISH_BATTLE2);
        ShowContinueBtn(false);
        NextStep();
    }
}
