using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Hud.Settlement;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Boot.Resources;
using Client.Core;
using Client.Lobby;
using Client.Meta.Guide;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Battle.Hud;

/// <summary>
/// The player's own outcome of the battle: the result, the mode, the experience gained on the level bar, the trophy
/// change on the grade bar, and the keys and coins the reward lines add to two counting totals.
/// </summary>
/// <remarks>
/// The sequence is carried by the template's animation events: the experience icon's flight ends in "XX_FLY", which
/// starts the level bar; the level bar ends by flying the trophy icon, whose "Cup_FLY" starts the grade bar. Each bar
/// awards its reward line when it ends.
/// </remarks>
public partial class BattleRewardPanel : SettlementStepBase
{
    public const string path_BattleRewardPanel = "UIPrefabs/StepBattleRewardPanel";

    public const string PanelName = "StepBattleRewardPanel";
    public const string PanelPath = BattleRewardPanel.path_BattleRewardPanel;
    public const string StartClip = "UI_BattleRewardPanel_Start";
    public const string ExpFlyEvent = "XX_FLY";
    public const string CupFlyEvent = "Cup_FLY";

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

    public UIBattleRankReward? rankReward;

    /// <summary>Carries the experience icon to its bar; its end event "XX_FLY" starts the level bar.</summary>
    public AnimationPlayer? expFlyAni;

    /// <summary>Carries the trophy icon to its bar; its end event "Cup_FLY" starts the grade bar.</summary>
    public AnimationPlayer? cupFlyAni;

    /// <summary>Set in the template: the panel closes at once and the settlement goes on.</summary>
    public bool skip;

    public UIAwardinfo? gKey, sKey;
    public Image? playerImage;
    public Text? getGoldText, getDiamondText, resultText, extSkeyRemainCount;
    public GameObject? diamondElement, extSKeyRemain;

    public Text? gameModeLabel, playerNameText;
    public Image? heroImage;
    public GameObject? adsLogo;
    public Text? getPlayerExp, getPlayerCup;
    public Text? playerLevelText, playerTotalExpText, playerCurExpText;
    public Image? playerExpPercentImg;
    public Text? playerGradeTotalText, playerGradeCurText;

    /// <summary>The grade's name under its icon, so the grade reads without the picture.</summary>
    public Text? playerGradeName;

    public Image? playerGradePercentImg, playerGradeIcon;

    /// <summary>Played on the grade icon when the grade bar enters a new grade.</summary>
    public AnimationPlayer? playerGradeChangeAnim;

    public GameObject? VText, FText, DText, V, F;
    public AnimationPlayer? anim;
    public FightOverResult? battleResult;
    public GameObject? continueButton;
    public GameObject? sKeyObject, goldObject;
    public GameObject? skeyTotalObj, goldTotalObj, extSkeyObj, extGoldObj;
    public Text? sKeyTotalText, goldTotalText;
    public int sKeyCurrent, sKeyTotal, goldCurrent, goldTotal, sKeyIncreaseStep, goldIncreaseStep;
    public int sKeyIncreaseFrame = 30;
    public UserManager? userManager;
    public bool shouldAds;
    public List<GameObject> heroCupInfoObjs = new();
    public BattleActivityRewardPanel? battleActivityRewardPanel;

    LocalEventHandler? _onLevelUpClosed;
    LocalEventHandler<string>? _onAnimationEvent;
    LocalEventHandler<int>? _onAdsBonus;

    /// <summary>The reward lines awarded so far, in order.</summary>
    public List<SKeyType> Awarded { get; } = new();

    /// <summary>Set once the counting is done and the continue control shows.</summary>
    public bool Counted { get; private set; }

    protected override void Awake()
    {
        Screens.Hide<UI_BattleScreenEffect>();
        _onLevelUpClosed = () => { };
        _onAnimationEvent = CheckAnimation;
        _onAdsBonus = GetAdsBonus;
        EventDispatcher.AddListener(BusKeys.EV_LevelUpPanel_Closed, _onLevelUpClosed);
        EventDispatcher.AddListener(BusKeys.EV_AnimationEvent, _onAnimationEvent);
        EventDispatcher.AddListener(BusKeys.EV_AdsBonusBattle, _onAdsBonus);
        ContinueControl()?.OnClick.AddListener(() => EventDispatcher.Broadcast(BusKeys.EV_Point_FINISH_BATTLE2));
        sKeyTotalText?.Value = "0";
        goldTotalText?.Value = "0";
        sKeyObject?.SetActive(false);
        goldObject?.SetActive(false);
        skeyTotalObj?.SetActive(false);
        goldTotalObj?.SetActive(false);
        extSkeyObj?.SetActive(false);
        extGoldObj?.SetActive(false);
        adsLogo?.SetActive(false);
        ShowContinueBtn(false);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(BusKeys.EV_LevelUpPanel_Closed, _onLevelUpClosed!);
        EventDispatcher.RemoveListener(BusKeys.EV_AnimationEvent, _onAnimationEvent!);
        // left behind, each battle's panel would stay on the bus until a bonus next arrives
        EventDispatcher.RemoveListener(BusKeys.EV_AdsBonusBattle, _onAdsBonus!);
    }

    Button? ContinueControl() => continueButton ? continueButton!.GetComponent<Button>() : null;

    public override void ShowResult(FightOverResult fightOverResult, Action? endCallBack, bool autoCloseSelf)
    {
        base.ShowResult(fightOverResult, endCallBack, autoCloseSelf);
        InitWithInfo(fightOverResult);
        rankReward?.ShowResult(fightOverResult, null, true);
        ShowRankProgressButton(fightOverResult);
    }

    public virtual void InitWithInfo(FightOverResult result)
    {
        userManager = User;
        shouldAds = result.adsRoll;
        if (skip && continueButton)
        {
            GameObject.SetActive(false);
            Continue();
            return;
        }
        SetOtherAward(result);
        GameObject.SetActive(true);
        battleResult = result;
        SetWin(OutcomeOf(result) switch { UIPanelBattleReward.Outcome.Victory => 0, UIPanelBattleReward.Outcome.Defeat => 1, _ => -1 });
        SetGameMode();
        SetPlayerName();
        SetHeroNameImg(result.heroId);
        SetPlayerExp(result.expDelta);
        SetPlayerGrade();
        if (IsAdventureMode())
        {
            foreach (GameObject o in heroCupInfoObjs) o?.SetActive(false);
            SetAwardCount(SKeyType.SK_AdventureFirstHero);
            SetAwardCount(SKeyType.SK_AdventureResult);
        }
        else
        {
            SetAwardCount(SKeyType.SK_Result);
        }
        ShowLevel(result.expOri, topLevelText: null);
        anim?.Play(StartClip);
    }

    /// <summary>An adventure battle settles on its own outcome and its own reward lines.</summary>
    public static bool IsAdventureMode() => UIPanelBattleReward.IsAdventureBattle() || Settings.enterBattleFrom == Settings.EnterBattleFrom.Adventure;

    // an adventure's record carries no teams: its outcome is the gate's own
    static UIPanelBattleReward.Outcome OutcomeOf(FightOverResult result) => UIPanelBattleReward.Decide(result, IsAdventureMode());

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
        if (User?.dHuman is { } human) playerNameText?.Value = human.name;
    }

    public void SetHeroNameImg(int heroId)
    {
        if (!heroImage || Table_HeroDB.GetHeroDataById(heroId) is not { } row) return;
        Resources.LoadCatItemIcon(row.itemIcon, sprite =>
        {
            // the picture may arrive after the panel went away
            if (!heroImage || sprite is null) return;
            heroImage!.Sprite = sprite;
            heroImage.Color = Color.White;
        });
    }

    public void SetPlayerExp(int exp)
    {
        getPlayerExp?.Value = Signed(exp);
        FightOverResult? r = battleResult ?? fightOverResult;
        if (expFlyAni && r is { expDelta: not 0 }) expFlyAni!.Play();
        else if (cupFlyAni && r is { humanScoreDelta: not 0 }) cupFlyAni!.Play();
    }

    public void SetPlayerGrade()
    {
        FightOverResult r = battleResult!;
        getPlayerCup?.Value = Signed(r.humanScoreDelta);
        int score = r.humanScoreDelta != 0 ? r.humanScoreOri : r.humanScoreOri + r.humanScoreDelta;
        GradeWithScorePercent grade = RankGradeAssistant.GetGradePercentWithScore(score);
        SetPlayerGradeIcon(grade.gradeSn);
        playerGradePercentImg?.FillAmount = grade.percent;
        playerGradeCurText?.Value = score.ToString(CultureInfo.InvariantCulture);
        playerGradeTotalText?.Value = RankGradeAssistant.GetNextGradeNeedScore(grade.gradeSn).ToString(CultureInfo.InvariantCulture);
    }

    public void SetPlayerGradeIcon(int gradeSn)
    {
        if (Game.ConfGradeReward.Get(gradeSn) is not { } row) return;
        playerGradeName?.Value = TextLocalizeManager.GetStringByKey(row.name);
        if (!playerGradeIcon) return;
        Resources.LoadGradeIcon(row.icon, sprite =>
        {
            if (playerGradeIcon && sprite is not null) playerGradeIcon!.Sprite = sprite;
        });
    }

    /// <summary>Other rewards of the battle open the shared reward pop-up.</summary>
    public void SetOtherAward(FightOverResult result)
    {
        if (result.produces.Count == 0) return;
        var awards = new List<Award>();
        foreach (DProduce p in result.produces)
        {
            var award = new Award(p.type, p.sn, p.num);
            Log.Info("battle award type " + award.m_type.ToString(CultureInfo.InvariantCulture) + " sn " + award.m_sn.ToString(CultureInfo.InvariantCulture)
                + " num " + award.m_num.ToString(CultureInfo.InvariantCulture));
            awards.Add(award);
        }
        AwardQueue.Instance.Grant(awards, 0, null, false);
    }

    /// <summary>Where a fraction of a bar is shown as a number: the fraction of the bar's full value, rounded half up.</summary>
    public static int BarNumber(float fraction, int full) => (int)(fraction * full + 0.5f);

    /// <summary>The level bar at an experience total; at the top level the texts show <paramref name="topLevelText"/>, or the table's last value.</summary>
    protected void ShowLevel(long exp, string? topLevelText)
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
        else if (topLevelText is not null)
        {
            playerLevelText?.Value = topLevelText;
            playerCurExpText?.Value = topLevelText;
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

    /// <summary>The template's animation events: the two flights start the two bars.</summary>
    public void CheckAnimation(string name)
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (name == ExpFlyEvent) StartRoutine(IncreaseHumanExp());
        else if (name == CupFlyEvent) StartRoutine(ChangePlayerGrade());
    }

    public void ShowContinueBtn(bool show) => continueButton?.SetActive(show);

    /// <summary>Runs the continue control's click: the funnel point, then the action the template binds to it.</summary>
    public virtual void Continue() => ContinueControl()?.OnClick.Invoke();

    /// <summary>Bound to the continue control: the first battle's guide step is done, and the settlement goes on.</summary>
    public void OnQuitClick()
    {
        EventDispatcher.Broadcast(BusKeys.GuideFinishStep, NewPlayerGuideMgr.FirstBattle);
        // a pressed continue no longer waits for the player
        ShowContinueBtn(false);
        NextStep();
    }

    public void StartMatch()
    {
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickBattle);
        MatchAssistant.StartMath();
    }
}
