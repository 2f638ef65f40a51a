/*
 * Shows the outcome of an adventure gate as one step of the settlement. ShowResult picks the
 * banner and sound, ShowRewards fills the reward cells, and Reveal shows them and then the
 * continue button after short delays. When there is nothing to wait for, the button appears at
 * once, so the player has a way on. The gate comes from AdventureAssistant and the drops from the
 * user's stored answer to entering the gate, while the outcome and coins come from the fight
 * result.
 */
using System;
using System.Collections;
using Client.Battle.Hud;
using Client.Battle.View;
using Client.Core;
using Client.Meta.Heroes;
using Client.Net;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Adventure;

/// <summary>
/// The settlement step after an adventure gate: victory, or the floor reached on a defeat, then the coins and the
/// drops won; the continue button moves the settlement on.
/// </summary>
public sealed partial class UI_StepBattleAdvFloorPanel : SettlementStepBase
{
    public const string path_UI_StepBattleAdvFloorPanel = "UIPrefabs/UI_Adventure/StepBattleAdvFloorPanel";

    public const string prefabPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Adventure/StepBattleAdvFloorPanel.prefab";
    public const string panelName = "UI_StepBattleAdvFloorPanel";
    public const string path = UI_StepBattleAdvFloorPanel.path_UI_StepBattleAdvFloorPanel;

    /// <summary>The coin currency of the coin cell.</summary>
    public const int goldSn = 3;

    /// <summary>Seconds before the reward area shows, then before the continue button does.</summary>
    public const float RewardDelay = 1f, ContinueDelay = 0.5f;

    public AnimationPlayer? showAnima;
    public Text? resultFloor;
    public RewardElementCreate? awardCreator;
    public GameObject? rewardArea, winObj, defaultObj;
    public Button? continueBtn, closeBtn;
    public bool isWin;
    public string resultFloorFormat = string.Empty;

    protected override void Awake()
    {
        resultFloorFormat = TextLocalizeManager.GetStringByKey("Game_Adventure_ResultFloor");
        continueBtn?.OnClick.AddListener(OnClickContinue);
        closeBtn?.OnClick.AddListener(Screens.Hide<UI_StepBattleAdvFloorPanel>);
    }

    public void OnClickContinue() => NextStep();

    public override void ShowResult(FightOverResult fightOverResult, Action? endCallBack, bool autoCloseSelf)
    {
        base.ShowResult(fightOverResult, endCallBack, autoCloseSelf);
        // If the gate last entered is not in the table this step has nothing to show, so it passes
        // straight to the next one.
        if (Game.ConfGate.Get(AdventureAssistant.gateSn) is null)
        {
            NextStep();
            return;
        }
        if (resultFloor is not null)
        {
            if (fightOverResult.isAdventureWin)
            {
                Audio?.PlayOnVictory();
                isWin = true;
                winObj?.SetActive(true);
            }
            else
            {
                Audio?.PlayOnFaild();
                // The stored floor is one behind the floor shown: with advFloor 12 the text names
                // floor 13, and with no user it names floor 1.
                resultFloor.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, resultFloorFormat, (User?.advFloor ?? 0) + 1);
                defaultObj?.SetActive(true);
            }
        }
        ShowRewards(fightOverResult);
        showAnima?.Play();
    }

    /// <summary>
    /// Fills the cells while their area is still hidden, then starts Reveal. Two cases skip the
    /// wait and show the continue button directly: no cell creator, or neither coins nor drops.
    /// </summary>
    void ShowRewards(FightOverResult result)
    {
        if (awardCreator is null)
        {
            continueBtn?.GameObject.SetActive(true);
            return;
        }
        int coins = result.advCoin;
        // These drops were stored when the gate was entered, before the outcome was known, which
        // is why the win is checked before they are shown.
        var drops = User?.scEnterGate?.dropBonuses;
        if (coins >= 1)
        {
            // Coins get a cell on a defeat as well; only the drops depend on winning.
            awardCreator.CreateElement(goldSn, coins);
        }
        else if (drops is not { Count: > 0 })
        {
            continueBtn?.GameObject.SetActive(true);
            return;
        }
        if (result.isAdventureWin && drops is not null)
        {
            foreach (var drop in drops) awardCreator.CreateElement(drop.sn, drop.num);
        }
        StartRoutine(Reveal());
    }

    /// <summary>
    /// The delays add up: the rewards appear after 1 second and the button after 1.5.
    /// </summary>
    IEnumerator Reveal()
    {
        yield return new WaitForSeconds(RewardDelay);
        rewardArea?.SetActive(true);
        yield return new WaitForSeconds(ContinueDelay);
        continueBtn?.GameObject.SetActive(true);
    }
}
