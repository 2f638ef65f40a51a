/*
 * Takes a fresh player through the lobby's mode list by pointer and checks what each battle button
 * leads to against the Expected table. Run signs up, grants experience, reads which tabs are shown
 * and passes each mode to Press, which opens the card, clicks and follows the outcome back to the
 * lobby. It ends by choosing the Dota mode and reading the match request as the server received
 * it. The helpers look panels up anew on each call, and the waits watch the mode and room state
 * kept in the static MatchAssistant.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Matching;
using Client.Lobby.Modes;
using Client.Lobby.Team;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Ui.Widgets;
using Fixtures;
using Protocol;
using TestSupport;
using Xunit.Abstractions;
using static App.Tests.WindowLogin;

namespace App.Tests;

/// <summary>
/// All modes from a level-8 lobby with the pointer: every tab of the list and its battle button, each answered the way
/// its mode is started or chosen, and Play in the lobby afterwards asking for the chosen mode.
/// </summary>
[Collection("Window")]
public sealed class ModeListWindowTests
{
    const string Title = "Cat Arena mode list test";
    /// <summary>
    /// Granted once the lobby page is up and before the list is first opened, because the set of
    /// shown tabs is read a single time.
    /// </summary>
    const long LevelEightExp = 2800;
    readonly ITestOutputHelper _output;

    public ModeListWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>What a battle button did.</summary>
    enum Outcome
    {
        /// <summary>A team room of the mode, played from the lobby's team panel.</summary>
        TeamRoom,
        /// <summary>The showdown room, where the hero is picked.</summary>
        ShowdownRoom,
        /// <summary>The mode became the player's, for the lobby's Play.</summary>
        Chosen,
        /// <summary>The server keeps the mode closed: the card says so and its button is off.</summary>
        Closed,
    }

    /// <summary>
    /// What each tab must lead to. A shown mode without an entry throws at the lookup in Run before
    /// its button is pressed, and an entry whose tab is not shown fails when the keys are compared
    /// after the loop.
    /// </summary>
    static readonly Dictionary<int, Outcome> Expected = new()
    {
        [(int)GameMode.Bounty] = Outcome.TeamRoom,
        [(int)GameMode.Gem] = Outcome.TeamRoom,
        [(int)GameMode.Defense] = Outcome.TeamRoom,
        [(int)GameMode.Showdown] = Outcome.ShowdownRoom,
        [(int)GameMode.ShowdownMult] = Outcome.TeamRoom,
        [(int)GameMode.Trial] = Outcome.Closed,
        [(int)GameMode.Dota] = Outcome.Chosen,
        [(int)GameMode.DadeSurvivalSolo] = Outcome.Chosen,
        [(int)GameMode.DadeSurvivalMult] = Outcome.Chosen,
    };

    [SkippableFact]
    public void EveryBattleButtonOfTheModeListStartsOrChoosesItsMode()
    {
        WindowTestDisplay.Require();
        FreshInstall.Run("mode-list", Title, Run);
    }

    void Run(FreshInstall install)
    {
        using var window = new WindowLogin(install, Title, PanelsAndScene);
        window.ConfirmDownload();
        window.SignUpAsVisitor(settle: 2);
        // Ready means three things at once: the Intro scene is active, the battle button is
        // visible, and no cover lies over the page that the next click is aimed at.
        window.StepUntil(() => Engine.Scenes.SceneManager.ActiveSceneName == ClientScenes.Intro && TeamPanel()?.battleBtn is { GameObject.ActiveInHierarchy: true } && CoverOff(), "the lobby page");
        window.GrantExperience(install.StandIns, LevelEightExp);
        WindowFrames.Step(window.Host, 10);

        var seen = new List<int>();
        // ShownModes runs once, before the first pass, and closes the list again, so Press can
        // open it from the lobby page each time.
        foreach (int mode in ShownModes(window))
        {
            seen.Add(mode);
            Press(window, mode, Expected[mode]);
        }
        // Sorting both sides makes the order of the tabs irrelevant, while a missing or repeated
        // mode still fails.
        Assert.Equal(Expected.Keys.Order(), seen.Order());

        // the last chosen mode is the lobby's: Play asks the server for a match in it
        ChooseFromTheList(window, (int)GameMode.Dota);
        // Counts the match requests already received, so that Skip below lands on the one this
        // click causes: with 2 on record, the third is read.
        int asked = install.StandIns.GameServer.Connections.SelectMany(c => c.Received.ToArray()).Count(m => m.MsgId == MsgDef.CSMatchAlone);
        window.Pointer.Click(WindowPixel(TeamPanel()!.battleBtn!.GameObject));
        window.StepUntil(() => Intro_MatcthingLayer.Current is not null, "the wait for a lanes match");
        WindowFrames.Step(window.Host, 5);
        WindowFrames.Shot(window.Host, "mode-list-lanes-wait.png", _output.WriteLine);
        CSMatchAlone request = install.StandIns.GameServer.Connections.SelectMany(c => c.Received.ToArray())
            .Where(m => m.MsgId == MsgDef.CSMatchAlone).Select(m => m.Message).OfType<CSMatchAlone>().Skip(asked).First();
        Assert.Equal((int)GameMode.Dota, request.modeType);
        // Single throws unless exactly one button of that name is found, so a renamed or doubled
        // button shows up here and not as a click in the wrong place.
        window.Pointer.Click(WindowPixel(Intro_MatcthingLayer.Current!.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "CancelButton").GameObject));
        window.StepUntil(() => Intro_MatcthingLayer.Current is null, "the wait cancelled");
    }

    /// <summary>The modes whose tabs the list shows, in the list's order.</summary>
    static List<int> ShownModes(WindowLogin window)
    {
        UIPanelModeSelect list = OpenTheList(window);
        // Takes the modes out into a list of their own before the panel is closed, leaving out
        // tabs that are switched off.
        var modes = list.enterGameModeTabs.Where(t => t.GameObject.ActiveSelf).Select(t => t.gameMode).ToList();
        Screens.Hide<UIPanelModeSelect>();
        // The negated pattern also matches null, so a panel that is gone counts as closed just
        // like a hidden one.
        window.StepUntil(() => Panel<UIPanelModeSelect>(UIPanelModeSelect.PanelName) is not { GameObject.ActiveInHierarchy: true }, "the list closed");
        return modes;
    }

    /// <summary>
    /// Clicks the list's button on the lobby page, so the page must be present and uncovered. The
    /// frames after the wait give the panel time to settle before a caller turns its tabs into
    /// click positions.
    /// </summary>
    static UIPanelModeSelect OpenTheList(WindowLogin window)
    {
        window.Pointer.Click(WindowPixel(Page()!.GameObject.Transform.Find(Intro_enter.ModeListButtonName)!.GameObject));
        window.StepUntil(() => Panel<UIPanelModeSelect>(UIPanelModeSelect.PanelName) is { GameObject.ActiveInHierarchy: true }, "the mode list");
        WindowFrames.Step(window.Host, 3);
        return Panel<UIPanelModeSelect>(UIPanelModeSelect.PanelName)!;
    }

    /// <summary>Opens the list on the mode's tab and answers its card.</summary>
    static EnterGameModeTabLayer Tab(WindowLogin window, int mode)
    {
        UIPanelModeSelect list = OpenTheList(window);
        // The mode's number is used directly as the index of its tab. The same card object serves
        // the different modes, which is why the wait compares gameModeType and does not stop at
        // the card being visible.
        window.Pointer.Click(WindowPixel(list.enterGameModeTabs[mode].GameObject));
        window.StepUntil(() => list.gameModeTabLayer!.gameModeType == mode, "the card of mode " + mode);
        WindowFrames.Step(window.Host, 3);
        return list.gameModeTabLayer!;
    }

    static void ChooseFromTheList(WindowLogin window, int mode)
    {
        EnterGameModeTabLayer card = Tab(window, mode);
        window.Pointer.Click(WindowPixel(card.battleButton!.GameObject));
        // Waits for the list to close as well as for the choice, because Run goes on to click the
        // battle button on the page behind it.
        window.StepUntil(() => MatchAssistant.GameModeType == mode && Panel<UIPanelModeSelect>(UIPanelModeSelect.PanelName) is not { GameObject.ActiveInHierarchy: true }, "mode " + mode + " chosen");
    }

    /// <summary>
    /// Clicks one mode's battle button and follows the expected outcome. The next mode begins at
    /// the lobby page, so each branch leaves the rooms it entered and puts away the panels it finds
    /// still open.
    /// </summary>
    void Press(WindowLogin window, int mode, Outcome outcome)
    {
        EnterGameModeTabLayer card = Tab(window, mode);
        // every tab shows its mode's picture beside its name
        EnterGameModeTab tab = Panel<UIPanelModeSelect>(UIPanelModeSelect.PanelName)!.enterGameModeTabs[mode];
        // Fails for a missing image, a disabled one and an enabled one without a sprite.
        Assert.True(tab.modeIconImg is { Enabled: true, Sprite: not null }, "the tab of mode " + mode + " shows no picture");
        Button battle = card.battleButton!;
        WindowFrames.Shot(window.Host, $"mode-list-{mode}.png", _output.WriteLine);
        window.Pointer.Click(WindowPixel(battle.GameObject));
        switch (outcome)
        {
            case Outcome.TeamRoom:
                // InRoom alone would not tell which room was entered, so the mode is part of the
                // condition.
                window.StepUntil(() => MatchAssistant.InRoom && MatchAssistant.GameModeType == mode, "the team room of mode " + mode);
                Assert.False(Panel<UIPanelModeSelect>(UIPanelModeSelect.PanelName) is { GameObject.ActiveInHierarchy: true });
                AssertTheLobbyShows(window, mode);
                // InRoom is shared state that the next team mode waits on, so the room is left,
                // and the leaving confirmed, before Press returns.
                MatchAssistant.CSExitTeamRandom();
                window.StepUntil(() => !MatchAssistant.InRoom, "out of the team room");
                break;
            case Outcome.ShowdownRoom:
                window.StepUntil(() => Panel<Intro_ShowDownRoom>(Intro_ShowDownRoom.panelName) is { GameObject.ActiveInHierarchy: true }, "the showdown room");
                Assert.Equal(GameMode.Showdown, Panel<Intro_ShowDownRoom>(Intro_ShowDownRoom.panelName)!.gameMode);
                WindowFrames.Step(window.Host, 3);
                WindowFrames.Shot(window.Host, "mode-list-showdown-room.png", _output.WriteLine);
                // The list is hidden along with the room, because the card's second button is
                // reached by opening the list afresh through Tab.
                Screens.Hide<Intro_ShowDownRoom>();
                Screens.Hide<UIPanelModeSelect>();
                window.StepUntil(() => Panel<Intro_ShowDownRoom>(Intro_ShowDownRoom.panelName) is not { GameObject.ActiveInHierarchy: true }, "the showdown room closed");
                // the card's Pair plays duo showdown from a team room of its own
                EnterGameModeTabLayer again = Tab(window, mode);
                window.Pointer.Click(WindowPixel(again.pairBattleBtn!.GameObject));
                // The click was made on the Showdown card, yet the mode that must result is
                // ShowdownMult, so the mode parameter is not used here.
                window.StepUntil(() => MatchAssistant.InRoom && MatchAssistant.GameModeType == (int)GameMode.ShowdownMult, "the duo showdown team room");
                AssertTheLobbyShows(window, (int)GameMode.ShowdownMult);
                MatchAssistant.CSExitTeamRandom();
                window.StepUntil(() => !MatchAssistant.InRoom, "out of the duo team room");
                break;
            case Outcome.Chosen:
                window.StepUntil(() => MatchAssistant.GameModeType == mode && Panel<UIPanelModeSelect>(UIPanelModeSelect.PanelName) is not { GameObject.ActiveInHierarchy: true }, "mode " + mode + " chosen");
                // The choice is checked in two places: first in MatchAssistant, then in the
                // player's record, which may be updated some frames later.
                window.StepUntil(() => Client.Player.UserManager.instance!.dHuman!.slotIndex == mode, "the server's stored mode");
                AssertTheLobbyShows(window, mode);
                break;
            case Outcome.Closed:
                // A click that must do nothing gives no event to wait for, so a few frames pass
                // and the state is checked instead: button off, card locked, mode unchanged, list
                // still open.
                WindowFrames.Step(window.Host, 5);
                Assert.False(battle.Interactable);
                Assert.Equal(EnterGameModeTabLayer.TabLayerStatus.Locked, card.status);
                Assert.NotEqual(mode, MatchAssistant.GameModeType);
                Assert.True(Panel<UIPanelModeSelect>(UIPanelModeSelect.PanelName) is { GameObject.ActiveInHierarchy: true });
                Screens.Hide<UIPanelModeSelect>();
                break;
        }
        WindowFrames.Step(window.Host, 3);
    }

    /// <summary>The lobby's current-mode button names the mode and the lobby plays its map.</summary>
    void AssertTheLobbyShows(WindowLogin window, int mode)
    {
        UIIntroCurrentMode button = Page()!.GameObject.Transform.Find(Intro_enter.CurrentModePlace)!.GameObject.GetComponentInChildren<UIIntroCurrentMode>()!;
        // Compares the title's term with the mode's modeDesc and not the displayed text, so the
        // check does not depend on the language.
        window.StepUntil(() => button.modeTitle!.Term == Settings.GetGameModeBaseByValue(mode)!.modeDesc, "the lobby's mode button on mode " + mode);
        WindowFrames.Step(window.Host, 3);
        WindowFrames.Shot(window.Host, $"mode-list-{mode}-lobby.png", _output.WriteLine);
        // Goes from the current map back to its mode, so it does not matter which of a mode's maps
        // was picked.
        Assert.Equal(mode, Settings.GetGameModeByMapId(Settings.GetInstance()!.currentGameMapId));
    }

    /// <summary>
    /// With no switch panel the comparison is null != true, which holds, so a missing cover counts
    /// as off. PanelManager.IsValied is not tested here; the wait in Run asks for the team panel
    /// first.
    /// </summary>
    static bool CoverOff() => PanelManager.Instance.m_switchPanel?.GameObject.ActiveSelf != true;

    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    /// <summary>
    /// Each link gives null while its part is absent, so a wait can call this during loading
    /// without failing.
    /// </summary>
    static UIIntroHeroPanel? TeamPanel() => Page()?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>();

    /// <summary>
    /// Null means either that there is no panel manager yet or that it has no such panel; callers
    /// treat both as not open.
    /// </summary>
    static T? Panel<T>(string name) where T : Behaviour => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    /// <summary>
    /// Given to WindowLogin as a method, not a string, so it describes the screen at the moment it
    /// is called. It also works before a panel manager exists, when it reports none.
    /// </summary>
    static string PanelsAndScene() =>
        "panels: " + (PanelManager.IsValied ? string.Join(", ", GameObject.FindObjectsOfType<UIPanel>().Where(p => p.GameObject.ActiveInHierarchy).Select(p => p.GameObject.Name)) : "none")
        + "; scene " + Engine.Scenes.SceneManager.ActiveSceneName;
}
