using System.Collections;
using System.Globalization;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Core;
using Client.Platform;
using Client.Session;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Kit.Logging;

namespace Client.Battle.Hud;

/// <summary>The opening banner of a settlement: victory, defeat or draw, with the trophy change and the rank.</summary>
public partial class UIPanelBattleReward : SettlementStepBase
{
    public const string path_UIPanelBattleReward = "UIPrefabs/StepBattleWinPanel";

    public const string PanelName = "StepBattleWinPanel";
    public const string PanelPath = UIPanelBattleReward.path_UIPanelBattleReward;

    public enum Outcome
    {
        Victory,
        Defeat,
        Draw,
    }

    public Text? scoreDeltaLabel, rankLabel, outcomeLabel;
    public GameObject? ContinueButton, rankCaption;

    /// <summary>The row under the trophies where a banner's rewards would line up; the banner itself puts none there.</summary>
    public Engine.Ui.Layout.HorizontalLayoutGroup? rewardGrop;
    public string drawAnimation = "UI_BattleWinPanelF";
    public string victoryAnimation = "UI_BattleWinPanelV";
    public string failedAnimation = "UI_BattleWinPanelD";
    public AnimationPlayer? ani;

    /// <summary>The clip the banner played last, for the window and the tests.</summary>
    public string? Played { get; private set; }

    sealed class Hooks
    {
        public System.Func<bool> IsAdventureBattle = () => QtnGameMgr.getMapConf && Client.Battle.Modes.ModeKinds.IsAdventure(QtnGameMgr.gameType);

        public System.Func<bool> RanksPlaces = () => QtnGameMgr.getMapConf && Client.Battle.Modes.ModeKinds.RanksPlaces(QtnGameMgr.gameType);
    }

    static Hooks H => ClientSession.Current.Get<Hooks>();

    /// <summary>Whether the battle counts as an adventure battle; the adventure's outcome decides then.</summary>
    public static System.Func<bool> IsAdventureBattle { get => H.IsAdventureBattle; set => H.IsAdventureBattle = value; }

    /// <summary>
    /// Whether the battle ranks its players by place. Two teams have only the winner and the loser, so their banner
    /// shows no place: a "Place 2" under DEFEAT says nothing the banner does not.
    /// </summary>
    public static System.Func<bool> RanksPlaces { get => H.RanksPlaces; set => H.RanksPlaces = value; }

    public override void ShowResult(FightOverResult fightOverResult, System.Action? endCallBack, bool autoCloseSelf)
    {
        base.ShowResult(fightOverResult, endCallBack, autoCloseSelf);
        ShowBattleReslut(fightOverResult, fightOverResult.humanScoreDelta);
    }

    public void ShowBattleReslut(FightOverResult result, int heroScoreDelta)
    {
        fightOverResult = result;
        StartRoutine(ResultRoutine(result, heroScoreDelta));
    }

    public static Outcome Decide(FightOverResult result, bool adventure) =>
        adventure ? result.isAdventureWin ? Outcome.Victory : Outcome.Defeat
        : result.winTeam == -1 ? Outcome.Draw : result.humanTeam != result.winTeam ? Outcome.Defeat : Outcome.Victory;

    public static string DeltaText(int delta) => delta >= 0 ? "+" + delta.ToString(CultureInfo.InvariantCulture) : delta.ToString(CultureInfo.InvariantCulture);

    IEnumerator ResultRoutine(FightOverResult result, int delta)
    {
        yield return new WaitForEndOfFrame();
        Outcome outcome = Decide(result, IsAdventureBattle());
        scoreDeltaLabel?.Value = DeltaText(delta);
        bool place = rankLabel is not null && result.rank >= 1 && RanksPlaces();
        rankLabel?.Value = place ? result.rank.ToString(CultureInfo.InvariantCulture) : string.Empty;
        rankLabel?.GameObject.SetActive(place);
        rankCaption?.SetActive(place);
        outcomeLabel?.Value = outcome switch { Outcome.Victory => "VICTORY", Outcome.Defeat => "DEFEAT", _ => "DRAW" };
        switch (outcome)
        {
            case Outcome.Defeat:
                Play(failedAnimation);
                Audio?.PlayOnFaild();
                break;
            case Outcome.Victory:
                Play(victoryAnimation);
                Audio?.PlayOnVictory();
                break;
            default:
                Play(drawAnimation);
                Audio?.PlayOnVictory();
                break;
        }
        ShowContinue(1f);
    }

    void Play(string clip)
    {
        Played = clip;
        ani?.Play(clip);
    }

    public void ShowContinue(float time) => StartRoutine(ContinueAfter(time));

    IEnumerator ContinueAfter(float time)
    {
        yield return new WaitForSeconds(time);
        ContinueButton?.SetActive(true);
    }

    public virtual void ChechTouch()
    {
        EventDispatcher.Broadcast(BusKeys.EV_Point_FINISH_BATTLE1);
        if (ani is { IsPlaying: true }) return;
        ContinueButton?.SetActive(false);
        if (QtnGuideBattleMgr.inBattleGuide) QtnGuideBattleMgr.FinishBattleGuide();
        if (QtnGameMgr.isPractice)
        {
            QtnGuideBattleMgr.PracticeOver();
            return;
        }
        NextStep();
    }

    public override void PracticeOver(bool isWin)
    {
        Log.Debug("UIPanelBattleReward: PracticeOver");
        outcomeLabel?.Value = isWin ? "VICTORY" : "DEFEAT";
        Play(isWin ? victoryAnimation : failedAnimation);
        if (isWin) Audio?.PlayOnVictory();
        else Audio?.PlayOnFaild();
        ShowContinue(1f);
    }

    /// <summary>A practice that ended level, played as the settlement's draw.</summary>
    public void PracticeDrawn()
    {
        Log.Debug("UIPanelBattleReward: PracticeOver");
        outcomeLabel?.Value = "DRAW";
        Play(drawAnimation);
        Audio?.PlayOnVictory();
        ShowContinue(1f);
    }

    /// <summary>A ranked practice's end: the place in the place's words, played as a win when it is good enough.</summary>
    public void PracticeOverAtPlace(bool isWin, int place)
    {
        PracticeOver(isWin);
        string shown = place.ToString(CultureInfo.InvariantCulture);
        outcomeLabel?.Value = "NO." + shown;
        rankLabel?.Value = shown;
        rankCaption?.SetActive(rankLabel is not null);
    }
}

/// <summary>The rank banner of the last-one-standing modes.</summary>
public sealed partial class ShowDown_BattleReward : SettlementStepBase
{
    public const string path_ShowDown_BattleReward = "UIPrefabs/BattleWinBattleRoyalPanel";

    public const string PanelName = "BattleWinBattleRoyalPanel";
    public const string PanelPath = ShowDown_BattleReward.path_ShowDown_BattleReward;

    public Text? showDownDes, rankLabel;
    public GameObject? ContinueButton;
    public AnimationPlayer? ani;

    public override void ShowResult(FightOverResult fightOverResult, System.Action? endCallBack, bool autoCloseSelf)
    {
        base.ShowResult(fightOverResult, endCallBack, autoCloseSelf);
        RecvEndInfo(fightOverResult.rank);
    }

    public void RecvEndInfo(int rank)
    {
        Log.Debug("Recv ShowDown end  info");
        showDownDes?.GameObject.SetActive(true);
        if (rankLabel is not null)
        {
            rankLabel.GameObject.SetActive(true);
            rankLabel.Value = rank.ToString(CultureInfo.InvariantCulture);
        }
        if (rank < 1)
        {
            // without a place there is nothing to continue from; the settlement would hang, so it moves on
            Log.Warning("rank < 1");
            NextStep();
            return;
        }
        if (rank == 1) Audio?.PlayOnVictory();
        else Audio?.PlayOnFaild();
        StartRoutine(ContinueAfter(1f));
    }

    IEnumerator ContinueAfter(float time)
    {
        yield return new WaitForSeconds(time);
        ContinueButton?.SetActive(true);
    }

    public void ChechTouch()
    {
        ContinueButton?.SetActive(false);
        NextStep();
    }

    public void RankInfoContinue() => GameObject.SetActive(false);

    public void Init(int ranking, int gold, int diamond, int chestSn)
    {
    }
}
