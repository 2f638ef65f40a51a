using System;
using System.Collections;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Kit.Logging;
using SettlementStep = Client.Battle.Session.QtnGameMgr.SettlementStep;

namespace Client.Battle.Hud;

/// <summary>The base of every settlement step screen: it gets the record and the action that moves on.</summary>
public abstract class SettlementStepBase : SessionBehaviour
{
    public bool autoCloseSelf;
    public Action? nextStepAction;
    public FightOverResult? fightOverResult;

    public virtual void ShowResult(FightOverResult fightOverResult, Action? endCallBack, bool autoCloseSelf)
    {
        this.autoCloseSelf = autoCloseSelf;
        nextStepAction = endCallBack;
        this.fightOverResult = fightOverResult;
    }

    /// <summary>Moves on once: a second continue on the same step (a double click) does nothing.</summary>
    public virtual void NextStep()
    {
        if (autoCloseSelf) GameObject.SetActive(false);
        Action? next = nextStepAction;
        nextStepAction = null;
        next?.Invoke();
    }

    public virtual void PracticeOver(bool isWin) => Log.Debug("SettlementStepBase:PracticeOver");
}

/// <summary>
/// Opens the settlement steps one after another and, after the last, runs the finish action behind the transition
/// cover. A step without a screen, or whose screen does not open, is logged and skipped.
/// </summary>
public sealed class UIGameSettlement : SessionBehaviour
{
    // the settlement of the battle being played, and the screen of each of its steps
    sealed class State
    {
        public UIGameSettlement? _instance;
        public readonly Dictionary<SettlementStep, Func<SettlementStepBase?>> Screens = DefaultScreens();
    }

    static State S => BattleContext.Get<State>();

    static UIGameSettlement? _instance { get => S._instance; set => S._instance = value; }

    public int currStep;
    public Action? finishCB;
    List<SettlementStep> settlementSteps = new();
    int walk;

    public FightOverResult? fightOverResult { get; set; }

    /// <summary>The screen of each step value; values missing here have no screen.</summary>
    public static Dictionary<SettlementStep, Func<SettlementStepBase?>> Screens => S.Screens;

    /// <summary>The battle's own result screens, and those the meta-game adds (rewards, activity points, floors, quests).</summary>
    public static Dictionary<SettlementStep, Func<SettlementStepBase?>> DefaultScreens()
    {
        var screens = new Dictionary<SettlementStep, Func<SettlementStepBase?>>
        {
            [SettlementStep.BaseResult] = Client.Ui.Screens.Show<UIPanelBattleReward>,
            [SettlementStep.BattleResultPanel] = Client.Ui.Screens.Show<BattleResultPage>,
            [SettlementStep.ShowDownBaseResult] = Client.Ui.Screens.Show<ShowDown_BattleReward>,
        };
        BattleParts.Meta?.AddSettlementScreens(screens);
        return screens;
    }

    /// <summary>The steps of the walk under way.</summary>
    public IReadOnlyCollection<SettlementStep> Steps => settlementSteps;

    /// <summary>The steps opened so far in this walk, in order, and whether the walk has finished.</summary>
    public List<SettlementStep> Opened { get; } = new();

    public bool Finished { get; private set; }

    public static UIGameSettlement Current()
    {
        if (_instance is not null && !_instance.IsDestroyed) return _instance;
        _instance = new GameObject("UIGameSettlement").AddComponent<UIGameSettlement>();
        return _instance;
    }

    public IEnumerator ShowResult(List<SettlementStep> settlementSteps, FightOverResult fightOverResult, Action? finishCB, float delayTime)
    {
        Client.Ui.Screens.Hide<UI_BattleScreenEffect>();
        currStep = 0;
        walk++;
        Opened.Clear();
        Finished = false;
        this.settlementSteps = settlementSteps;
        this.fightOverResult = fightOverResult;
        this.finishCB = finishCB;
        if (delayTime > 0f) yield return new WaitForSeconds(delayTime);
        CheckNextStep();
    }

    public void CheckNextStep()
    {
        while (currStep < settlementSteps.Count)
        {
            SettlementStep step = settlementSteps[currStep++];
            SettlementStepBase? screen = Screens.TryGetValue(step, out Func<SettlementStepBase?>? open) ? open() : null;
            if (screen is null)
            {
                Log.Warning("settlement step " + step + " has no screen that opens; skipped");
                continue;
            }
            Opened.Add(step);
            screen.ShowResult(fightOverResult ?? new FightOverResult(), OnceForThisStep(), false);
            return;
        }
        Finish();
    }

    // each step gets its own one-shot action, so a step that calls back twice cannot skip the next one
    Action OnceForThisStep()
    {
        int at = currStep, thisWalk = walk;
        return () =>
        {
            if (thisWalk == walk && at == currStep) CheckNextStep();
        };
    }

    void Finish()
    {
        if (Finished) return;
        Finished = true;
        Action covered = () =>
        {
            finishCB?.Invoke();
            if (PanelManager.IsValied) Panels.HideSwitchPanel(0.2f);
        };
        if (PanelManager.IsValied && Panels.m_switchPanel is not null) Panels.ShowSwitchPanel(covered);
        else covered();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>A battle's settlement starts from nothing: no settlement object, the default screens.</summary>
    public static void StartFresh() => BattleContext.Scope.Drop<State>();
}
