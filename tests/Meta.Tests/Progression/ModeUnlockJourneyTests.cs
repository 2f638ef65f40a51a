/*
 * Follows a level-1 character through one won battle and checks the mode cards before and after it
 * in the same session. The server's level table and the battle's experience are set first, so that
 * the win reaches level 2 but not 3. The mode selection is opened from the lobby and closed again,
 * the battle is played and its settlement walked back, and the new mode's pop-up then leads to the
 * selection a second time. There one card must be open, the other still locked, and the open one
 * must be choosable.
 */
using System.Linq;
using Client.Boot;
using Client.Lobby;
using Client.Lobby.Modes;
using Client.Net;
using Client.Ui;
using Client.Ui.Dialogs;
using Fixtures;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression;

/// <summary>
/// A new cat at level 1 sees the modes of the next levels locked, each card naming the level that opens it; a won
/// battle that brings the next level opens that mode's card in the same session, and the card then chooses it.
/// </summary>
public sealed class ModeUnlockJourneyTests
{
    /// <summary>
    /// Cast to int because the cards and the server's level rows carry the mode as a number.
    /// </summary>
    const int Bounty = (int)GameMode.Bounty, Showdown = (int)GameMode.Showdown;

    /// <summary>
    /// The check on the manager comes first because this is also polled while scenes change, when
    /// there may be no manager to ask.
    /// </summary>
    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    /// <summary>
    /// Opens the selection through the current-mode widget on the lobby page. It waits until no
    /// other screen is up, since a pop-up over the page would take the click, and gives the new
    /// panel two frames before handing it out.
    /// </summary>
    static UIIntroModeSelect OpenModes(BootChain chain)
    {
        chain.StepUntil(() => Page()?.GameObject.Transform.Find(Intro_enter.CurrentModePlace)?.GetComponentInChildren<UIIntroCurrentMode>() is not null && PanelManager.OnlyMainScreen(), "the lobby page alone");
        chain.Host.Click(Page()!.GameObject.Transform.Find(Intro_enter.CurrentModePlace)!.GetComponentInChildren<UIIntroCurrentMode>()!.GameObject);
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UIIntroModeSelect>(UIIntroModeSelect.PanelName) is not null, "the mode selection");
        chain.Host.Step(2);
        return PanelManager.Instance.GetPanel<UIIntroModeSelect>(UIIntroModeSelect.PanelName)!;
    }

    /// <summary>
    /// Inactive cards are searched and then filtered out, so Single demands exactly one active card
    /// for the mode and fails on a missing or doubled one.
    /// </summary>
    static UIIntroMode Card(UIIntroModeSelect select, int mode) =>
        select.GameObject.GetComponentsInChildren<UIIntroMode>(true).Single(c => c.GameMode == mode && c.GameObject.ActiveSelf);

    [Fact]
    public void AWonBattleThatBringsTheNextLevelOpensItsModeCardWithoutARestart()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        // the client's level table: bounty opens at level 2 (100 points), showdown at 3 (300)
        chain.Services.GameServer.Family<LoginFamily>().Locks.Levels = [new(1, 0, 1), new(2, 100, Bounty), new(3, 300, Showdown)];
        // 120 lies between the 100 points of level 2 and the 300 of level 3, so one win opens
        // bounty and leaves showdown locked.
        chain.Services.GameServer.Family<BattleResultScript>().ExpDelta = 120;
        chain.StartToLobby();
        // The cards are built on the mode list, so it has to be there before the selection is
        // opened.
        chain.StepUntil(() => EnterDataManager.Instance.GetGameModeInfos() is { Count: > 0 }, "the mode list");

        UIIntroModeSelect select = OpenModes(chain);
        foreach ((int mode, int level) in new[] { (Bounty, 2), (Showdown, 3) })
        {
            Assert.True(Card(select, mode).m_lock, $"mode {mode} is open at level 1");
            Assert.Equal($"Unlocks at level {level}", Card(select, mode).lockInfo!.Value);
        }
        // CloseOf expects a single active close button that answers to Esc. The selection must be
        // gone before the battle, so that the later wait for it sees a newly opened one.
        chain.Host.Click(LobbyPass.CloseOf(PanelManager.Instance.GetPanel(UIIntroModeSelect.PanelName)!).GameObject);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(UIIntroModeSelect.PanelName), "the mode selection closed by its X");

        OfflineGemWin.Play(chain, "ModeUnlockBattle");
        chain.StepUntil(() => chain.Received<CSEndGameRandom>().Any(), "the result at the server");
        chain.StepUntil(() =>
        {
            // Pressed at every poll, because the settlement is a chain of pages that each wait for
            // their own continue.
            SettlementPresses.PressShownContinue(chain.Host);
            return chain.ActiveScene == BootSceneNames.Intro && Page() is not null;
        }, "the lobby again through the settlement");
        // The whole gain has reached the client's own record, so the card checks below rest on the
        // new level without another login.
        Assert.Equal(120, Client.Player.UserManager.instance!.dHuman!.expCur);

        // the lobby tells of the new mode in its pop-up, whose Let's go leads to the mode selection
        chain.StepUntil(() => PanelManager.Instance.GetPanel(UI_ModeTipPanel.panelName) is { } tip && tip.GameObject.ActiveInHierarchy, "the new mode's pop-up");
        // the scene-change curtain takes the clicks until it has drawn back
        chain.StepUntil(() => PanelManager.Instance.m_switchPanel is not { GameObject.ActiveSelf: true }, "the curtain drawn back");
        chain.Host.Step(2);
        chain.Host.Click(Heroes.Bag.BoxJourneyTests.Descendant(PanelManager.Instance.GetPanel(UI_ModeTipPanel.panelName)!.Transform, "LetsGo"));
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UIIntroModeSelect>(UIIntroModeSelect.PanelName) is not null, "the mode selection");
        chain.Host.Step(2);
        // Fetched again because the earlier selection was closed; its cards would show the state
        // from before the battle.
        select = PanelManager.Instance.GetPanel<UIIntroModeSelect>(UIIntroModeSelect.PanelName)!;
        Assert.False(Card(select, Bounty).m_lock, "the level brought by the battle left bounty locked");
        Assert.True(Card(select, Showdown).m_lock);
        Assert.Equal("Unlocks at level 3", Card(select, Showdown).lockInfo!.Value);

        // The same card was locked before the battle. A click that counts does two things: it sets
        // the chosen mode and closes the selection.
        chain.Host.Click(Card(select, Bounty).GameObject);
        chain.StepUntil(() => MatchAssistant.GameModeType == Bounty && !PanelManager.Instance.IsPanelShow(UIIntroModeSelect.PanelName), "bounty chosen on the lobby page");
    }
}
