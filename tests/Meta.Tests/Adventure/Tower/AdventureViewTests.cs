/*
 * Checks how the lobby page moves between its default view and the adventure view. Page writes the
 * static enterState and then opens the page, which poses itself from that state; a test then
 * clicks or switches state, steps the host so the clip can run, and reads the view's horizontal
 * anchor, where 0 is fully in and 1280 fully out. Because the state is static it outlives a page,
 * so it has to be set before the page opens. Requests to the server are checked among the messages
 * the world has recorded as sent.
 */
using Client.Lobby;
using Client.Meta.Adventure;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Meta.Tests.Adventure.Tower;

/// <summary>The lobby page's switch into the adventure view and back, played by the page's clip, and the view it comes back in.</summary>
public sealed class AdventureViewTests
{
    static RectTransform View(GameObject page) => (RectTransform)page.Transform.Find(Intro_Enter_ToAdventure.AdventureViewName)!;

    /// <summary>
    /// The state has to be assigned before Show: the page takes its pose from it while being built,
    /// so setting it afterwards would leave the view where the previous state put it.
    /// </summary>
    static Intro_Enter_ToAdventure Page(TowerWorld w, UIEnterState state)
    {
        Intro_Enter_ToAdventure.enterState = state;
        return Screens.Show<Intro_enter>()?.Open()!.GameObject.GetComponent<Intro_Enter_ToAdventure>()!;
    }

    [Theory]
    [InlineData(UIEnterState.InAdventure, 0f)]
    [InlineData(UIEnterState.DefaultEnter, 1280f)]
    public void ThePageComesBackInTheViewItWasLeftInWithoutPlayingTheClip(UIEnterState state, float viewX)
    {
        using var w = new TowerWorld();
        Intro_Enter_ToAdventure page = Page(w, state);
        // posed as it is built, before a frame runs
        Assert.Equal(viewX, View(page.GameObject).AnchoredPosition.X, 1);
        Assert.False(page.introAnimation!.IsPlaying);
        w.Host.Step(3);
        // Checking again after three frames catches a clip that only starts once updates run,
        // which the check before the first frame would miss.
        Assert.Equal(viewX, View(page.GameObject).AnchoredPosition.X, 1);
        Assert.Equal(state, Intro_Enter_ToAdventure.GetUIState());
    }

    [Fact]
    public void TheAdventureButtonSlidesTheViewInAndAsksForTheTowerAndBackSlidesItOut()
    {
        using var w = new TowerWorld();
        Intro_Enter_ToAdventure page = Page(w, UIEnterState.DefaultEnter);
        // The box is brought up before the click so that its later inactive state can only come
        // from the switch, and its return can be checked at the end.
        Client.Meta.Quests.Intro_TodayGoal goal = Screens.TryShow<Client.Meta.Quests.Intro_TodayGoal>()!;
        w.Host.Step();
        w.Click(page.Transform.Find(Intro_Enter_ToAdventure.AdventureButtonName)!.GameObject);
        Assert.Single(w.H.SentOf<CSOpenTowerPanel>());
        // the lobby page's today-goal box leaves with the page, and comes back with it
        Assert.False(goal.GameObject.ActiveSelf);
        // The state changes at the click, while the clip is still running, and doesn't wait for
        // the slide to end.
        Assert.Equal(UIEnterState.InAdventure, Intro_Enter_ToAdventure.enterState);
        Assert.True(page.introAnimation!.IsPlaying);
        float midway = View(page.GameObject).AnchoredPosition.X;
        Assert.InRange(midway, 1f, 1279f);
        // The extra tenth of a second carries the clock past the clip's last frame, so the end
        // pose is applied and IsPlaying has dropped.
        w.Host.StepSeconds(Intro_Enter_ToAdventure.ClipLength + 0.1f);
        Assert.Equal(0f, View(page.GameObject).AnchoredPosition.X, 1);
        Assert.False(page.introAnimation.IsPlaying);

        // the answer to the request fills the panel that slid in
        w.H.Receive(new SCOpenTowerPanel { maxRecord = 12, currRank = 3, leftCount = 2, leftBuyCount = 1 });
        Assert.Equal("3", Intro_Enter_Adventure.instance!.currRankText!.Value);

        w.Click(View(page.GameObject).Transform.Find(Intro_Enter_ToAdventure.BackButtonName)!.GameObject);
        Assert.Equal(UIEnterState.DefaultEnter, Intro_Enter_ToAdventure.enterState);
        // The way back is the same clip at speed -1, so it runs from the end pose at 0 to the
        // start pose at 1280.
        Assert.Equal(-1f, page.introAnimation.GetState(Intro_Enter_ToAdventure.adventureAnimaStr)!.Speed);
        w.Host.StepSeconds(Intro_Enter_ToAdventure.ClipLength + 0.1f);
        Assert.Equal(1280f, View(page.GameObject).AnchoredPosition.X, 1);
        Assert.True(goal.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheViewsTalentButtonOpensTheTalentsWhichAskForTheirLevels()
    {
        using var w = new TowerWorld();
        Intro_Enter_ToAdventure page = Page(w, UIEnterState.InAdventure);
        w.Host.Step();

        w.Click(View(page.GameObject).Transform.Find(Intro_Enter_ToAdventure.TalentButtonName)!.GameObject);

        UI_AdvTalent? talents = Client.Ui.PanelManager.Instance.GetPanel<UI_AdvTalent>(UI_AdvTalent.panelName);
        Assert.True(talents is { GameObject.ActiveInHierarchy: true });
        Assert.Single(w.H.SentOf<CSOpenTalentPanel>());
    }

    [Fact]
    public void TheLobbysStateSwitchLandsInTheViewItNames()
    {
        using var w = new TowerWorld();
        Page(w, UIEnterState.DefaultEnter);
        w.Host.Step();
        // the switch opens the page anew and plays it into the view
        Client.Lobby.Team.Intro_ReceiveInvite.SetToState(UIEnterState.InAdventure);
        // SetToState replaces the page, so a reference taken earlier would be stale; Live looks
        // the current one up before each check.
        w.Host.StepSeconds(1f);
        Assert.Equal(0f, View(Live().GameObject).AnchoredPosition.X, 1);
        // One request in the whole test: opening in the default state sends none, and the switch
        // into the adventure view sends one.
        Assert.Single(w.H.SentOf<CSOpenTowerPanel>());
        Client.Lobby.Team.Intro_ReceiveInvite.SetToState(UIEnterState.DefaultEnter);
        w.Host.StepSeconds(1f);
        Assert.Equal(1280f, View(Live().GameObject).AnchoredPosition.X, 1);
        Assert.Equal(UIEnterState.DefaultEnter, Intro_Enter_ToAdventure.enterState);
    }

    /// <summary>
    /// The component is fetched under Intro_enter's panel name because it sits on that panel's
    /// object and has no entry of its own here.
    /// </summary>
    static Intro_Enter_ToAdventure Live() => Client.Ui.PanelManager.Instance.GetPanel<Intro_Enter_ToAdventure>(Intro_enter.PanelName)!;

    [Fact]
    public void TheArenaMarksFollowWhetherAnyModeIsOpen()
    {
        using var w = new TowerWorld();
        Intro_Enter_ToAdventure page = Page(w, UIEnterState.InAdventure);
        Intro_EnterAdventureIcon icon = View(page.GameObject).Transform.Find(Intro_Enter_ToAdventure.ChapterButtonName)!.GameObject.GetComponent<Intro_EnterAdventureIcon>()!;
        // The expected value is read from the manager, so the test holds whether or not a mode is
        // open; exactly one of the two marks must be active.
        bool open = EnterDataManager.Instance.HasOpenGameMode();
        Assert.Equal(open, icon.arenaUnlock!.ActiveSelf);
        Assert.Equal(!open, icon.arenaLock!.ActiveSelf);
    }
}
