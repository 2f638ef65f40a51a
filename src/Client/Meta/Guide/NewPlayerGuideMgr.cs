using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Kit.Logging;

namespace Client.Meta.Guide;

/// <summary>
/// The lobby's new-player guide: designer groups, each finished by a step event and saved on the server by its sort,
/// whose phases (a finger on a named object, or a dialog) are created as their panels come on top.
/// </summary>
public sealed partial class NewPlayerGuideMgr : InstanceBaseFormPrefab
{
    public const string path_NewPlayerGuideMgr = "NewPlayerGuideMgr";

    public const string TemplateName = NewPlayerGuideMgr.path_NewPlayerGuideMgr;

    sealed class State
    {
        public Action? Cleared;
        public Func<int, bool>? Finished;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The manager, made from its template on first use; none when the template is missing.</summary>
    public static NewPlayerGuideMgr? Instance
    {
        get
        {
            // without an engine there is nothing to make the manager from, as with a missing template
            if (Kit.Scopes.StateScope.CurrentOrNull?.Peek<EngineRuntime>() is null) return null;
            NewPlayerGuideMgr? mgr = GetInstanceFromPrefab<NewPlayerGuideMgr>(TemplateName);
            mgr?.Begin();
            return mgr;
        }
    }

    /// <summary>Told when the saved guide progress is forgotten.</summary>
    public static event Action? Cleared
    {
        add => S.Cleared += value;
        remove => S.Cleared -= value;
    }

    /// <summary>The step kinds that finish a tutorial group; the finishing step event carries one.</summary>
    public enum StepInfo
    {
        Non = 0,
        FirstBattle = 1,
        ReceiveRankReward = 2,
        ReceiveSeasonReward = 3,
        PowerUpEquip = 4,
        UseNewEquip = 5,
        HeroLevelUp = 6,
    }

    /// <summary>Which finger template a phase uses.</summary>
    public enum IntroGuidDirection
    {
        FINGER_UP = 0,
        FINGER_DOWN = 1,
        FINGER_LEFT = 2,
        FINGER_RIGHT = 3,
    }

    public enum RunState
    {
        Running = 0,
        Stagnate = 1,
    }

    /// <summary>The tutorial step of the first battle.</summary>
    public const int FirstBattle = (int)StepInfo.FirstBattle;

    /// <summary>The designer groups, re-sorted by sort when the guide starts.</summary>
    public List<GuideGroup> guideGroups = new();

    /// <summary>The finger templates, by <see cref="IntroGuidDirection"/>.</summary>
    public GameObject?[] guideElementPfb = new GameObject?[4];

    /// <summary>The group sorts the server saved; none until its first reply.</summary>
    public List<int>? savedInfo;

    public GuideGroup? currGuidePhase;

    public bool allStepFinish;

    bool _listening;
    bool _resetHooked;

    /// <summary>
    /// A stand-in answer for <see cref="FinishState(int)"/>, for screens tested without a guide; none lets the guide
    /// answer.
    /// </summary>
    public static Func<int, bool>? Finished { get => S.Finished; set => S.Finished = value; }

    /// <summary>Whether a step kind is finished: no group of it, or the server saved its first group.</summary>
    public static bool FinishState(int step) =>
        Finished is { } stand ? stand(step) : Instance is not { } mgr || mgr.IsSaved((StepInfo)step);

    public static bool FinishState(StepInfo step) => FinishState((int)step);

    bool IsSaved(StepInfo step)
    {
        GuideGroup? first = guideGroups.Find(g => g.stepInfo == step);
        return first is null || savedInfo is { } saved && saved.Contains(first.sort);
    }

    /// <summary>The account reset: forget the saved steps and make every group pending again, listening once more.</summary>
    public void ClearGuideState()
    {
        ForgetAccount();
        S.Cleared?.Invoke();
    }

    void ForgetAccount()
    {
        savedInfo?.Clear();
        HideFingers();
        currGuidePhase = null;
        allStepFinish = false;
        foreach (GuideGroup group in guideGroups)
        {
            group.Reset();
        }
        // the listeners went when every group was saved; the next account needs them back
        Listen();
    }

    /// <summary>The character deletion's reset: the manager's when there is one; the listeners hear of it either way.</summary>
    public static void ClearGuide()
    {
        if (Instance is { } mgr) mgr.ClearGuideState();
        else S.Cleared?.Invoke();
    }

    /// <summary>Asks the server for the saved tutorial steps.</summary>
    public static void CheckGuide() => Client.Net.Net.Send?.Invoke(new Protocol.CSGetNewGuideSteps());

    public void SaveGuideProgress(int stepId)
    {
        Client.Net.Net.Send?.Invoke(new Protocol.CSSaveNewGuideStep { stepId = stepId });
        CheckGuide();
    }

    /// <summary>Saves every group the server does not hold yet, then asks for the list once.</summary>
    public void SendFinishAll()
    {
        foreach (GuideGroup group in guideGroups)
        {
            if (savedInfo is { } saved && saved.Contains(group.sort)) continue;
            Client.Net.Net.Send?.Invoke(new Protocol.CSSaveNewGuideStep { stepId = group.sort });
        }
        CheckGuide();
    }

    public void OnScGetNewGuideSteps(Protocol.SCGetNewGuideSteps? msg)
    {
        allStepFinish = false;
        if (msg is null) return;
        savedInfo ??= new List<int>();
        savedInfo.Clear();
        savedInfo.AddRange(msg.steps);
        if (guideGroups.Exists(g => !msg.steps.Contains(g.sort)))
        {
            InitGuid();
            return;
        }
        allStepFinish = true;
        Unlisten();
    }

    public void InitGuid()
    {
        // a stable sort: groups of one sort keep their designer order
        var sorted = guideGroups.OrderBy(g => g.sort).ToList();
        guideGroups.Clear();
        guideGroups.AddRange(sorted);
        ReadProgress();
        FinishCurrGuide();
    }

    void ReadProgress()
    {
        if (savedInfo is not { Count: > 0 } saved) return;
        foreach (GuideGroup group in guideGroups)
        {
            if (!group.isDone && saved.Contains(group.sort)) group.isDone = true;
        }
    }

    /// <summary>The first pending group that can be taught now; achieved groups met on the way are finished and saved.</summary>
    public GuideGroup? GetNewCurrGuideInfo()
    {
        foreach (GuideGroup group in guideGroups.ToList())
        {
            if (group.isDone || group.disable) continue;
            if (CheckFinish(group.stepInfo))
            {
                group.OnStepInfo(this, group.stepInfo);
                continue;
            }
            if (CanFinish(group.stepInfo)) return group;
        }
        return null;
    }

    public void FinishCurrGuide()
    {
        currGuidePhase = GetNewCurrGuideInfo();
        currGuidePhase?.Run(this);
    }

    public void RunGuide() => currGuidePhase?.Run(this);

    public GuideGroup? GetCurrGuidePhase() => currGuidePhase;

    public void OnTopPanelChangeForce(string? panel) => UpdateTopPanle(true);

    /// <summary>The step event: every pending group of the kind finishes, then the next current group is chosen.</summary>
    public void OnEvent(int kind)
    {
        foreach (GuideGroup group in guideGroups.ToList())
        {
            if (!group.isDone) group.OnStepInfo(this, (StepInfo)kind);
        }
        if (currGuidePhase is { isDone: true }) FinishCurrGuide();
    }

    /// <summary>Creates the current group's next phase when its panel is on top; a second phase on one panel waits for a forced look.</summary>
    public void UpdateTopPanle(bool force)
    {
        if (currGuidePhase is not { } group) return;
        List<GuidePhase> phases = group.guidePhases;
        int next = phases.FindIndex(p => !p.created);
        if (next < 0)
        {
            if (IsOnTop(group.uiCompleteEve)) group.OnStepInfo(this, group.stepInfo);
            return;
        }
        GuidePhase phase = phases[next];
        GuidePhase? previous = next > 0 ? phases[next - 1] : null;
        if (previous is not null && previous.createEve == phase.createEve && !force) return;
        if (CreatePhase(phase) && previous is not null) previous.HideHand();
    }

    bool CreatePhase(GuidePhase phase)
    {
        if (phase.isDialog)
        {
            if (!IsOnTop(phase.createEve)) return false;
            phase.created = true;
            Screens.TryShow<UI_GuideDialog>()?.Open(phase.guideInfoKEY);
            return true;
        }
        if (!IsOnTop(phase.createEve) || phase.hand) return false;
        var target = GameObject.Find(phase.guidPosName);
        if (target is null && Panels.GetPanel(phase.createEve) is { } panel)
        {
            target = panel.Transform.Find(phase.guidPosName)?.GameObject;
        }
        int index = (int)phase.posDirection;
        if (target is null || index < 0 || index >= guideElementPfb.Length || guideElementPfb[index] is not { } template) return false;
        GameObject hand = Instantiate(template, target.Transform);
        hand.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        hand.Transform.LocalScale = System.Numerics.Vector3.One;
        hand.SetActive(true);
        hand.GetComponent<NewPlayerGuideUI>()?.ShowText(phase.guideInfoKEY);
        phase.hand = hand;
        phase.created = true;
        return true;
    }

    // the lobby's own widgets sit on the page rather than cover it
    static bool IsOnTop(string panel) => PanelManager.IsValied && PanelManager.Instance.IsShowOnTopOfPage(panel);

    void HideFingers()
    {
        foreach (GuideGroup group in guideGroups)
        {
            group.HideHands();
        }
    }

    // the bus handlers below act on a running current group only
    bool RunningGroup => currGuidePhase is { runState: RunState.Running };

    void OnPanelChange(string _) => OnPositionRecheck();

    void OnPositionRecheck()
    {
        if (RunningGroup) UpdateTopPanle(false);
    }

    void OnPositionRecheckForce()
    {
        if (RunningGroup) UpdateTopPanle(true);
    }

    void OnConditionRecheck()
    {
        if (currGuidePhase is null)
        {
            ReadProgress();
            currGuidePhase = GetNewCurrGuideInfo();
            if (currGuidePhase is null) return;
        }
        if (currGuidePhase.runState == RunState.Stagnate) currGuidePhase.Run(this);
    }

    void Begin()
    {
        if (!_resetHooked)
        {
            _resetHooked = true;
            // another account of the run starts from its own saved list, with every group pending again
            AccountReset.Resetting += ForgetAccount;
            Listen();
        }
    }

    void Listen()
    {
        if (_listening) return;
        _listening = true;
        EventDispatcher.AddListener<string>(BusKeys.EV_PanelShow, OnPanelChange);
        EventDispatcher.AddListener<string>(BusKeys.EV_PanelHide, OnPanelChange);
        EventDispatcher.AddListener(BusKeys.EV_ReCheckGuidePos, OnPositionRecheck);
        EventDispatcher.AddListener(BusKeys.EV_ReCheckGuidePosForce, OnPositionRecheckForce);
        EventDispatcher.AddListener(BusKeys.EV_ReCheckGuideCondition, OnConditionRecheck);
        EventDispatcher.AddListener<int>(BusKeys.GuideFinishStep, OnEvent);
    }

    void Unlisten()
    {
        if (!_listening) return;
        _listening = false;
        EventDispatcher.RemoveListener<string>(BusKeys.EV_PanelShow, OnPanelChange);
        EventDispatcher.RemoveListener<string>(BusKeys.EV_PanelHide, OnPanelChange);
        EventDispatcher.RemoveListener(BusKeys.EV_ReCheckGuidePos, OnPositionRecheck);
        EventDispatcher.RemoveListener(BusKeys.EV_ReCheckGuidePosForce, OnPositionRecheckForce);
        EventDispatcher.RemoveListener(BusKeys.EV_ReCheckGuideCondition, OnConditionRecheck);
        EventDispatcher.RemoveListener<int>(BusKeys.GuideFinishStep, OnEvent);
    }

    /// <summary>Whether the manager hears the bus (until every group is saved).</summary>
    public bool Listening => _listening;

    protected override void OnDestroy()
    {
        Unlisten();
        if (_resetHooked) AccountReset.Resetting -= ForgetAccount;
        base.OnDestroy();
    }

    internal static void LogSkip(GuideGroup group) => Log.Debug("guide group skipped and saved: " + group.sort);
}
