/*
 * Drives the step-list guide with small handmade steps, so that a single trigger or ending can be
 * tested without the lobby. A test builds a StepGuideWorld with the player's step and its own
 * list, calls Begin, then raises an event such as a screen opening, a click or a server answer. It
 * reads the outcome from the sub-step's status, the current indexes, the layers and Listening. A
 * highlight is recognised by the Canvas that the guide puts on its target and takes away when the
 * sub-step ends.
 */
using System;
using System.IO;
using System.Linq;
using Client.Meta.Guide;
using Client.Net;
using Client.Platform.Sdk;
using Engine.Core;
using Engine.Settings;
using Engine.Ui;
using static Meta.Tests.Adventure.StepGuide.StepGuideWorld;

namespace Meta.Tests.Adventure.StepGuide;

public sealed class StepGuideTests
{
    const string Screen = "GuideScreen", Target = "Target";

    /// <summary>
    /// Fills in the target name, list name, element index and child name whatever the type, and
    /// leaves the type to decide which of them count. Index 1 with HIGHLIGHT_LIST_OBJ_CHILD, for
    /// instance, means the child inside Element1, while HIGHLIGHT_OBJ goes by the target name. The
    /// sub-step finishes on a guide click.
    /// </summary>
    static UIGuideSubStep Light(UIGuideType type, UIGuideStartTriggerEvent start, string startParam = "", int index = 0) => new()
    {
        stepType = type,
        stepStartTrigger = start,
        stepStartTriggerParam = startParam,
        message = "tip",
        highLightPanelName = Screen,
        highLightObjName = Target,
        highLightObjParentName = ListName,
        highLightElementIndex = index,
        highLightElementChildName = ChildName,
        stepFinishTrigger = UIGuideEndTriggerEvent.GUIDE_CLICK,
    };

    /// <summary>
    /// The order matters: the current step is picked from the player's record and the listeners are
    /// attached before the enter-game trigger is raised, so a sub-step that starts on ENTER_GAME
    /// has a current step to belong to. The closing frame lets the layers settle before a test
    /// looks at them.
    /// </summary>
    static void Begin(StepGuideWorld w)
    {
        w.Mgr.InitCurrentStep();
        w.Mgr.AddListeners();
        w.Mgr.TriggerEnterGame();
        w.Host.Step();
    }

    /// <summary>
    /// One showing of the screen does two jobs here: it finishes the first sub-step and starts the
    /// second, which waits for the same screen. If the guide looked at just one of them per event,
    /// the second would wait for a showing that has already passed.
    /// </summary>
    [Fact]
    public void AScreensShowingEndsTheSubStepWaitingForItAndStartsTheNextOnTheSameScreenInOneCallAndTheHighlightIsRaisedAboveTheDarkLayer()
    {
        using var w = new StepGuideWorld(1, Step(0, 1, 0, true,
            Girl(UIGuideStartTriggerEvent.ENTER_GAME, UIGuideEndTriggerEvent.SHOW_PAGE, endParam: Screen),
            Light(UIGuideType.HIGHLIGHT_OBJ, UIGuideStartTriggerEvent.SHOW_PAGE, Screen)));
        Begin(w);
        Assert.True(w.Mgr.showGirlLayer!.GameObject.ActiveSelf);

        RectTransform screen = w.Open(Screen, Target);
        w.Frames();

        Assert.Equal(1, w.Mgr.currentSubStepIndex);
        // A finished sub-step falls back to NOEXECUTE, the value it also has before it starts, so
        // progress has to be read from currentSubStepIndex and not from the status alone.
        Assert.Equal(UIGuideSubStepStatus.NOEXECUTE, w.Mgr.guideSteps[0].subSteps[0].status);
        Assert.Equal(UIGuideSubStepStatus.EXECUTE, w.Mgr.guideSteps[0].subSteps[1].status);
        Assert.False(w.Mgr.showGirlLayer.GameObject.ActiveSelf);
        GameObject target = screen.Transform.Find(Target)!.GameObject;
        Assert.True(w.Light.arrowObject!.GameObject.ActiveSelf);
        Assert.Equal(target.RectTransform!.WorldRect.Center, new System.Numerics.Vector2(w.Light.arrowObject.Position.X, w.Light.arrowObject.Position.Y));
        // the raised target takes its own clicks; anywhere else the dark layer takes them for the guide
        Assert.Same(target, w.Host.Runtime.Ui.Raycast(target.RectTransform.WorldRect.Center));
        // The point (1200, 650) lies away from the target, where the dark layer must win the
        // raycast; the same point is clicked next to end the sub-step.
        Assert.Same(w.Light.highLightObjLayer, w.Host.Runtime.Ui.Raycast(new System.Numerics.Vector2(1200f, 650f)));

        w.Host.Click(new System.Numerics.Vector2(1200f, 650f));
        w.Host.Step();

        // the click ended the last sub-step: the target is back on the screen's own drawing order
        Assert.Null(target.GetComponent<Canvas>());
        Assert.False(w.Light.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The test screen's list has three elements, so indexes 0 to 2 exist. Index 2 raises Element2
    /// itself and index 1 with the child type raises the child of Element1, while 3 and -1 fall
    /// just outside on either side and raise nothing.
    /// </summary>
    [Theory]
    [InlineData(UIGuideType.HIGHLIGHT_LIST_OBJ, 2, "Element2")]
    [InlineData(UIGuideType.HIGHLIGHT_LIST_OBJ_CHILD, 1, ChildName)]
    [InlineData(UIGuideType.HIGHLIGHT_LIST_OBJ, 3, null)]
    [InlineData(UIGuideType.HIGHLIGHT_LIST_OBJ_CHILD, -1, null)]
    public void AListHighlightRaisesTheElementOrItsChildAndAnIndexOutsideTheChildrenHighlightsNothingButStaysRunning(UIGuideType type, int index, string? raised)
    {
        using var w = new StepGuideWorld(1, Step(0, 1, 0, true, Light(type, UIGuideStartTriggerEvent.SHOW_PAGE, Screen, index)));
        Begin(w);
        RectTransform screen = w.Open(Screen, Target);
        w.Frames();

        RectTransform list = screen.Transform.Find(ListName)!.RectTransform!;
        string[] withCanvas = list.GetComponentsInChildren<Canvas>(true).Select(c => c.GameObject.Name).ToArray();
        // The status is EXECUTE and the list is remembered even in the out-of-range rows, so a bad
        // index leaves the sub-step running and does not quit the guide.
        Assert.Equal(UIGuideSubStepStatus.EXECUTE, w.Mgr.guideSteps[0].subSteps[0].status);
        Assert.Same(list, w.Mgr.guideSteps[0].subSteps[0].highLightObjParentTran);
        if (raised is null)
        {
            Assert.Empty(withCanvas);
            Assert.False(w.Light.arrowObject!.GameObject.ActiveSelf);
            return;
        }
        Assert.Equal([raised], withCanvas);
        Canvas canvas = list.GetComponentInChildren<Canvas>(true)!;
        // The layer name and order take effect because OverrideSorting is on; without it a nested
        // Canvas keeps its parent's sorting and would stay under the dark layer.
        Assert.Equal((true, UIGuideManager.GuideSortingLayer, UIGuideManager.HighlightOrder), (canvas.OverrideSorting, canvas.SortingLayerName, canvas.SortingOrder));
        if (type == UIGuideType.HIGHLIGHT_LIST_OBJ_CHILD) Assert.Equal("Element1", canvas.Transform.Parent!.GameObject.Name);
    }

    /// <summary>
    /// Unlike an index outside a list, a target that cannot be found ends the guide. The first half
    /// opens the screen before Begin, since its sub-step looks for the target as soon as the game
    /// is entered, and asks for a name the screen lacks. The second half never opens the screen.
    /// </summary>
    [Fact]
    public void AHighlightOfAnObjectTheScreenLacksOrOfAScreenNotOpenQuitsTheGuide()
    {
        UIGuideSubStep missing = Light(UIGuideType.HIGHLIGHT_OBJ, UIGuideStartTriggerEvent.ENTER_GAME);
        missing.highLightObjName = "Nowhere";
        using (var w = new StepGuideWorld(1, Step(0, 1, 0, true, missing)))
        {
            w.Open(Screen, Target);
            Begin(w);
            Assert.False(w.Mgr.Listening);
            Assert.False(w.Light.GameObject.ActiveSelf);
        }

        using var closed = new StepGuideWorld(1, Step(0, 1, 0, true, Light(UIGuideType.HIGHLIGHT_OBJ, UIGuideStartTriggerEvent.ENTER_GAME)));
        Begin(closed);
        Assert.False(closed.Mgr.Listening);
    }

    /// <summary>
    /// Two sub-steps are chained on the weapon choice: it finishes the first and starts the second.
    /// A hero change answered with 3 leaves the first unstarted, while the same answer with 0
    /// starts it.
    /// </summary>
    [Fact]
    public void OnlyASuccessfulHeroChangeTriggersAndAWeaponChoiceTriggersAtTheEndOfItsFrame()
    {
        UIGuideSubStep hero = Girl(UIGuideStartTriggerEvent.MESSAGE_CHANGE_HERO, UIGuideEndTriggerEvent.OPERATE_SELECT_WEAPON);
        UIGuideSubStep after = Girl(UIGuideStartTriggerEvent.OPERATE_SELECT_WEAPON, UIGuideEndTriggerEvent.GUIDE_CLICK);
        using var w = new StepGuideWorld(1, Step(0, 1, 0, true, hero, after));
        Begin(w);

        w.H.User.OnChangeHeroSkinRandom(3);
        Assert.Equal(UIGuideSubStepStatus.NOEXECUTE, hero.status);
        w.H.User.OnChangeHeroSkinRandom(0);
        Assert.Equal(UIGuideSubStepStatus.EXECUTE, hero.status);

        Client.Core.EventDispatcher.Broadcast(Client.Core.BusKeys.EV_WeaponSelectWeapon, 7);
        // The index is still 0 straight after the broadcast and becomes 1 after a frame, so a
        // caller must not expect the guide to have moved when the broadcast returns.
        Assert.Equal(0, w.Mgr.currentSubStepIndex);
        w.Host.Step();
        Assert.Equal(1, w.Mgr.currentSubStepIndex);
        Assert.Equal(UIGuideSubStepStatus.EXECUTE, after.status);
    }

    /// <summary>
    /// The player starts at guide id 1, which is index 0; its executeNextGuideId of 9 leads to the
    /// step with id 9, at index 1. That step also waits for ENTER_GAME, yet the test raises no
    /// second trigger: the jump offers it at once, and the cat is up again after the first click.
    /// </summary>
    [Fact]
    public void TheLastSubStepOfAnEndStepReportsTheFinishedGuideOnceAndStopsListeningAndAJumpOffersTheGameEntryAtOnce()
    {
        string folder = Path.Combine(Path.GetTempPath(), "stepguide-" + Guid.NewGuid().ToString("N"));
        using var w = new StepGuideWorld(1,
            Step(0, 1, 9, false, Girl(UIGuideStartTriggerEvent.ENTER_GAME, UIGuideEndTriggerEvent.GUIDE_CLICK)),
            Step(1, 9, 0, true, Girl(UIGuideStartTriggerEvent.ENTER_GAME, UIGuideEndTriggerEvent.GUIDE_CLICK)));
        try
        {
            // The event log is pointed at a folder of this test's own, so the line count below
            // cannot include events from other runs.
            AppEventLog.Folder = () => folder;
            // The SDK list is set before the SDKCenter component is added, so the choice is in
            // place when the component comes up.
            Settings.SetString(SDKCenter.UseSDKListKey, "FaceBook");
            _ = new GameObject("SDKCenter").AddComponent<SDKCenter>();
            Begin(w);
            GameObject shade = w.Mgr.showGirlLayer!.Transform.Find("Shade")!.GameObject;

            w.Host.Click(shade);
            w.Host.Step();
            Assert.Equal((1, 0), (w.Mgr.currentStepIndex, w.Mgr.currentSubStepIndex));
            Assert.True(w.Mgr.showGirlLayer.GameObject.ActiveSelf);
            w.Host.Click(shade);
            w.Host.Step();
            // a late click once the guide is over reports nothing more
            w.Mgr.UIGuidePanelClick();

            Assert.False(w.Mgr.Listening);
            Assert.False(w.Mgr.showGirlLayer.GameObject.ActiveSelf);
            Assert.True(w.Mgr.guidePanel!.ActiveSelf);
            // Two clicks and a late UIGuidePanelClick have gone in, but the tutorial event may be
            // logged once: the first step is no end step, and the late click finds the guide over.
            Assert.Single(File.ReadAllLines(AppEventLog.FilePath), l => l.Contains(SDKFaceBook.EventCompletedTutorial, StringComparison.Ordinal));
        }
        finally
        {
            // The folder may not exist if the test failed before anything was logged. Deleting a
            // missing folder throws, and an exception from this block would replace the real
            // failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AConnectionErrorQuitsTheGuideAndUndoesItsHighlight()
    {
        using var w = new StepGuideWorld(1, Step(0, 1, 0, true, Light(UIGuideType.HIGHLIGHT_OBJ, UIGuideStartTriggerEvent.SHOW_PAGE, Screen)));
        Begin(w);
        RectTransform screen = w.Open(Screen, Target);
        w.Frames();
        Assert.NotNull(screen.Transform.Find(Target)!.GameObject.GetComponent<Canvas>());

        // The error event is invoked directly in place of a lost connection, with an empty
        // callback because the test has no use for an answer.
        CommonEvent.ErrorMessage!.Invoke("lost", static () => { });
        w.Host.Step();

        Assert.False(w.Mgr.Listening);
        Assert.False(w.Light.GameObject.ActiveSelf);
        Assert.Null(screen.Transform.Find(Target)!.GameObject.GetComponent<Canvas>());
    }

    /// <summary>
    /// A record of GUIDE_STEP_FINISH gives index -1 and counts as finished. Receiving a record with
    /// step 1, which the list holds, turns the answer back, so the result follows the player's
    /// latest record and is not fixed when the guide is set up.
    /// </summary>
    [Fact]
    public void AnAccountPastTheGuideOrAtAStepTheListLacksCountsAsFinished()
    {
        using var w = new StepGuideWorld(UIGuideManager.GUIDE_STEP_FINISH, Step(0, 1, 0, true, Girl(UIGuideStartTriggerEvent.ENTER_GAME, UIGuideEndTriggerEvent.GUIDE_CLICK)));
        Assert.True(w.Mgr.IsGuideFinish());
        Assert.Equal(-1, w.Mgr.GetCurrentGuideStepIndex());
        w.H.User.OnGetDHuman(new Protocol.DHuman { currentGuideStep = 1 });
        Assert.False(w.Mgr.IsGuideFinish());
    }
}
