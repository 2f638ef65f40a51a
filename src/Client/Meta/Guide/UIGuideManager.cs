using System.Collections.Generic;
using Client.Meta.Quests;
using Client.Platform.Sdk;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Guide;

/// <summary>
/// The step-list guide: designer steps, each a chain of sub-steps that show the guide character's message, highlight
/// an object of a screen above a dark layer, or block every click, started and ended by triggers. Its place comes from
/// the player record's guide step; its constants also say when the player counts as past the guide.
/// </summary>
public sealed partial class UIGuideManager : Behaviour
{
    public const int GUIDE_STEP_NONE = 0;
    public const int GUIDE_STEP_FIRST_BATTLE = 1;
    public const int GUIDE_STEP_MISSION_REWARD = 2;
    public const int GUIDE_STEP_COMBINE_WEAPON = 3;
    public const int GUIDE_STEP_SECOND_BATTLE = 4;
    public const int GUIDE_STEP_BUY_HERO = 5;

    /// <summary>The step at which the tutorial counts as finished.</summary>
    public const int GUIDE_STEP_FINISH = 6;

    /// <summary>The lobby page, whose showing a step reached by a jump is offered at once.</summary>
    public const string EnterPageName = "Intro_enter";

    public List<UIGuideStep> guideSteps = new();

    /// <summary>The guide's root object, holding the three layers.</summary>
    public GameObject? guidePanel;

    public GuideShowGirlLayer? showGirlLayer;
    public GuideHighLightLayer? highLightObjectLayer;
    public GameObject? forbidClickLayer;

    public int currentStepIndex = -1;
    public int currentSubStepIndex = -1;

    /// <summary>The designer wiring of the scene: the start places the guide, listens and offers the game's entry.</summary>
    public bool startOnStart;

    /// <summary>The manager that has started, or none; a later manager's start replaces it.</summary>
    public static UIGuideManager? GetInstance() => ClientSession.Current.Peek<UIGuideManager>();

    protected override void Start()
    {
        ClientSession.Current.Set(this);
        if (!startOnStart) return;
        InitCurrentStep();
        // an account past the guide has nothing to listen for
        if (IsGuideFinish()) return;
        AddListeners();
        TriggerEnterGame();
    }

    static int PlayerGuideStep => UserManager.Valied ? UserManager.GetInstance().GetGuideStep() : GUIDE_STEP_NONE;

    /// <summary>Past the guide: the player's guide step names no step of the list, or a step at the finishing position or later.</summary>
    public bool IsGuideFinish()
    {
        int index = GetCurrentGuideStepIndex();
        return index < 0 || index >= GUIDE_STEP_FINISH;
    }

    /// <summary>The list position of the step whose id is the player's guide step, or -1.</summary>
    public int GetCurrentGuideStepIndex() => guideSteps.FindIndex(s => s.guideId == PlayerGuideStep);

    public void InitCurrentStep()
    {
        currentStepIndex = GetCurrentGuideStepIndex();
        currentSubStepIndex = 0;
    }

    UIGuideStep? CurrentStep => currentStepIndex >= 0 && currentStepIndex < guideSteps.Count ? guideSteps[currentStepIndex] : null;

    /// <summary>The sub-step at the guide's place; none when either index is outside its list.</summary>
    public UIGuideSubStep? CurrentSubStep =>
        CurrentStep is { } step && currentSubStepIndex >= 0 && currentSubStepIndex < step.subSteps.Count ? step.subSteps[currentSubStepIndex] : null;

    public void TriggerEnterGame() => OfferStart(UIGuideStartTriggerEvent.ENTER_GAME);

    /// <summary>Runs the current sub-step once; a screen or object it needs that is missing quits the guide.</summary>
    public void ExcuteGuideStep()
    {
        if (CurrentSubStep is not { status: UIGuideSubStepStatus.NOEXECUTE } sub) return;
        switch (sub.stepType)
        {
            case UIGuideType.SHOW_GIRL_MESSAGE:
                ShowOnly();
                showGirlLayer?.GameObject.SetActive(true);
                showGirlLayer?.Show(sub);
                break;
            case UIGuideType.HIGHLIGHT_OBJ:
            case UIGuideType.HIGHLIGHT_LIST_OBJ:
            case UIGuideType.HIGHLIGHT_LIST_OBJ_CHILD:
                bool plain = sub.stepType == UIGuideType.HIGHLIGHT_OBJ;
                RectTransform? found = FindOnScreen(sub.highLightPanelName, plain ? sub.highLightObjName : sub.highLightObjParentName);
                if (found is null)
                {
                    QuitGuide();
                    return;
                }
                if (plain) sub.highLightObjTran = found;
                else sub.highLightObjParentTran = found;
                ShowOnly();
                highLightObjectLayer?.GameObject.SetActive(true);
                highLightObjectLayer?.Show(sub);
                break;
            case UIGuideType.NO_CLICK:
                ShowOnly();
                forbidClickLayer?.SetActive(true);
                break;
        }
        sub.status = UIGuideSubStepStatus.EXECUTE;
    }

    /// <summary>The first object of the name on the open screen, the screen itself and inactive objects included.</summary>
    static RectTransform? FindOnScreen(string panel, string name)
    {
        if (!PanelManager.IsValied || PanelManager.Instance.GetPanel(panel) is not { } screen) return null;
        return GuideHighLightLayer.FindNamed(screen, name);
    }

    // the guide's panel shows and all three layers go, so the caller shows exactly one
    void ShowOnly()
    {
        guidePanel?.SetActive(true);
        HideLayers();
    }

    void HideLayers()
    {
        showGirlLayer?.GameObject.SetActive(false);
        highLightObjectLayer?.GameObject.SetActive(false);
        forbidClickLayer?.SetActive(false);
    }

    /// <summary>Ends the current sub-step: a highlight is undone, the sub-step may run again, and the guide moves on.</summary>
    public void EndGuideSubStep()
    {
        if (CurrentSubStep is not { } sub) return;
        if (sub.IsHighlight) highLightObjectLayer?.Resume(sub);
        sub.status = UIGuideSubStepStatus.NOEXECUTE;
        HideLayers();
        MoveToNextSubStep();
    }

    public void MoveToNextSubStep()
    {
        if (CurrentStep is not { } step) return;
        if (currentSubStepIndex + 1 < step.subSteps.Count)
        {
            // it runs when its own start trigger comes
            currentSubStepIndex++;
            return;
        }
        if (step.end)
        {
            QuitGuide();
            RecordFinished();
            FinishAllGuide();
            return;
        }
        UIGuideStep? next = guideSteps.Find(s => s.guideId == step.executeNextGuideId);
        if (next is null)
        {
            QuitGuide();
            return;
        }
        currentStepIndex = next.index;
        currentSubStepIndex = 0;
        OfferStart(UIGuideStartTriggerEvent.ENTER_GAME);
        OfferStart(UIGuideStartTriggerEvent.SHOW_PAGE, EnterPageName);
    }

    /// <summary>Stops the guide where it stands: the highlight undone, the layers hidden, no trigger heard; its panel stays.</summary>
    public void QuitGuide()
    {
        if (CurrentSubStep is { IsHighlight: true } sub) highLightObjectLayer?.Resume(sub);
        HideLayers();
        RemoveListeners();
    }

    /// <summary>The whole guide is done: the sign-in activity and every SDK that takes the report hear of it.</summary>
    public void FinishAllGuide()
    {
        SignInManager.GetInstance().FinishGuideActive();
        SDKCenter.GetInstance()?.FinishTutorial();
    }

    /// <summary>
    /// Marks the guide as done in the player record, where every later lobby reads its place: a lobby built again after
    /// a battle or a trial starts past it instead of from its first step.
    /// </summary>
    void RecordFinished()
    {
        if (UserManager.Valied && UserManager.GetInstance().dHuman is { } record && record.currentGuideStep < GUIDE_STEP_FINISH)
            record.currentGuideStep = GUIDE_STEP_FINISH;
    }

    protected override void OnDisable() => LeaveLobby();

    protected override void OnDestroy() => LeaveLobby();

    // the lobby going away under a guide that still listens is a player who went their own way (a battle, a trial): the
    // guide counts as skipped, so it neither greets them again nor claims the shop's close button on their next visit
    void LeaveLobby()
    {
        if (_listening) RecordFinished();
        RemoveListeners();
    }
}
