using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Boot;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Matching;
using Client.Lobby.Modes;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using Protocol;
using Sim.Core;

namespace Client.Tests.Lobby;

/// <summary>
/// A new player's showdown against the stand-ins, by the clicks a player makes: the mode selection's Showdown and
/// Solo, the showdown room, the wait while the seats fill, the battle against nine bots that the closing gas ends,
/// the place sent with the result and the settlement it opens.
/// </summary>
[Collection(RealTimeRelayCollection.Name)]
public sealed class ShowdownBattleChainTests
{
    /// <summary>
    /// Given to both the embedded services and LobbyBattle in Chain, so that the two sides count
    /// relay time at the same rate.
    /// </summary>
    const double FastClock = 2;
    /// <summary>
    /// The map Chain registers for showdown; the room's settings and the result sent after the
    /// battle must both name it.
    /// </summary>
    const int SoloMap = 2004;
    /// <summary>
    /// The total the player ends up with, not an amount added to what was there.
    /// </summary>
    const long ShowdownLevelExp = 300;

    /// <summary>Seconds of the relay's clock a wait in the battle may take: battle time, not the wall's.</summary>
    const double BattleSeconds = 480;

    /// <summary>
    /// Null while the panel manager is not valid or the page is not found, so a wait condition can
    /// poll it across a scene change without throwing.
    /// </summary>
    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    static T? Panel<T>(string name) where T : Behaviour => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    /// <summary>
    /// Passes a progress callback along with the budget: it reports the last verified tick, or -1
    /// while there is no game, which tells a battle that never began from one that stalled.
    /// </summary>
    internal static void StepBattleUntil(BootChain chain, Func<bool> condition, string what) =>
        chain.StepBattleUntil(condition, what, BattleSeconds, () => "verified tick " + (LobbyBattle.Manager?.Game?.Runner.VerifiedTick ?? -1).ToString(CultureInfo.InvariantCulture));

    /// <summary>Showdown opens at a later level: the server grants the experience and tells the client, as a battle's would.</summary>
    static void GrantExperience(BootChain chain, long exp)
    {
        // The id and the old experience are read before anything is sent, because the client's own
        // value is about to change and Opened needs the old one as its lower bound.
        long me = Client.Player.UserManager.instance!.dHuman!.id;
        long before = Client.Player.UserManager.instance.dHuman.expCur;
        // The stored row is set as well as the client's copy, so that the server and the client
        // agree on the experience.
        chain.Services.GameServer.Database.InTransaction(tx => tx.Execute("UPDATE humans SET exp = $e WHERE id = $id", ("$e", exp), ("$id", me)));
        // The newest connection is taken as the player's, so the client must already be connected
        // when this runs.
        var connection = chain.Services.GameServer.Connections[^1];
        connection.Send(new SCHumanInfoChange { human = new DHuman { expCur = exp } });
        List<SCUpdateGameMode> opened = chain.Services.GameServer.Family<LoginFamily>().Opened(before, exp);
        foreach (SCUpdateGameMode update in opened) connection.Send(update);
        // Waits for both effects, since the messages are handled while the host steps. If no mode
        // was opened, TrueForAll holds on the empty list and the experience alone decides; a mode
        // list that is still null counts as not open yet.
        chain.StepUntil(() => Client.Player.UserManager.instance!.dHuman!.expCur == exp
            && opened.TrueForAll(u => EnterDataManager.Instance.GetGameModeInfos()?.Exists(e => e.sn == u.gameModeInfo!.sn && e.open) == true), "the granted experience and its modes");
    }

    /// <summary>Each of <paramref name="expected"/> occurs in <paramref name="traffic"/>, later than the one before it.</summary>
    static void AssertInOrder(IReadOnlyList<(bool FromClient, int MsgId)> traffic, params (bool FromClient, int MsgId)[] expected)
    {
        // A cursor that moves forward through the traffic and is never reset between steps, so
        // other messages may lie between the expected ones. With traffic A X B and expected A, B
        // it matches at 0, skips X and matches at 2; with expected B, A it runs off the end
        // looking for A.
        int at = 0;
        foreach ((bool FromClient, int MsgId) step in expected)
        {
            while (at < traffic.Count && traffic[at] != step) at++;
            // The failure text lists the whole traffic, with > for messages from the client and <
            // for those from the server.
            Assert.True(at < traffic.Count, FormattableString.Invariant($"{(step.FromClient ? "client" : "server")} {step.MsgId} missing or out of order in ")
                + string.Join(" ", traffic.Select(t => (t.FromClient ? ">" : "<") + t.MsgId.ToString(CultureInfo.InvariantCulture))));
            // Moves past the match, so one message cannot satisfy two equal steps in a row.
            at++;
        }
    }

    /// <summary>
    /// The caller creates the install folder beforehand, disposes the chain and deletes the folder
    /// afterwards.
    /// </summary>
    internal static BootChain Chain(string install)
    {
        var chain = new BootChain(dataFolder: install, services: o => o with { RelayClockRate = FastClock });
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        MatchFamily match = chain.Services.GameServer.Family<MatchFamily>();
        // One client joins a match of ten seats, so the other nine have to be taken by bots.
        match.GatherBots = true;
        // the embedded server's own sample modes hold no showdown: the sample showdown map with its ten seats
        match.Modes = new[] { new MatchMode(1, 2001, 6, 3), new MatchMode((int)GameMode.Showdown, SoloMap, 10, 1) };
        match.ShowdownStepDelayMs = 300;
        // A static setting outside the chain, so it is assigned again for every chain built here.
        LobbyBattle.RelayClockRate = FastClock;
        return chain;
    }

    /// <summary>A new player's way from the lobby to the showdown room, with a hero picked and the start button live.</summary>
    internal static Intro_ShowDownRoom ToTheShowdownRoom(BootChain chain)
    {
        chain.StartToLobby();
        return FromTheLobbyToTheShowdownRoom(chain);
    }

    /// <summary>The same way from a lobby already shown; the room's head of <paramref name="hero"/> when given, else the first.</summary>
    internal static Intro_ShowDownRoom FromTheLobbyToTheShowdownRoom(BootChain chain, int? hero = null)
    {
        // Waits for the current-mode button's place and not just the page, because the first click
        // below goes through it.
        chain.StepUntil(() => Page()?.GameObject.Transform.Find(Intro_enter.CurrentModePlace) is not null, "the lobby page");
        // Has to precede the mode selection: showdown is still closed to a new player, and the
        // helper returns once the client's mode list shows the granted modes as open.
        GrantExperience(chain, ShowdownLevelExp);

        // the mode selection from the current-mode button: Showdown, then Solo
        chain.Host.Click(Page()!.GameObject.Transform.Find(Intro_enter.CurrentModePlace)!.GameObject.GetComponentInChildren<UIIntroCurrentMode>()!.GameObject);
        chain.StepUntil(() => Panel<UIIntroModeSelect>(UIIntroModeSelect.PanelName) is not null, "the mode selection");
        UIIntroModeSelect select = Panel<UIIntroModeSelect>(UIIntroModeSelect.PanelName)!;
        chain.Host.Step(2);
        // Single makes the test fail here if the selection offers no showdown entry or more than
        // one.
        chain.Host.Click(select.GameObject.GetComponentsInChildren<UIIntroMode>().Single(c => c.GameMode == (int)GameMode.Showdown).GameObject);
        chain.StepUntil(() => select.CopyDetail is { ActiveInHierarchy: true }, "the solo and pair choice");
        chain.Host.Step(2);
        chain.Host.Click(select.CopyDetail!.Transform.Find("Solo")!.GameObject);
        // Both halves matter: the mode must have been taken over, and the selection must be gone
        // before the next click goes to the lobby page.
        chain.StepUntil(() => MatchAssistant.GameModeType == (int)GameMode.Showdown && Panel<UIIntroModeSelect>(UIIntroModeSelect.PanelName) is null, "the showdown mode on the lobby page");

        // the mode list's showdown card opens the showdown room
        chain.Host.Click(Page()!.GameObject.Transform.Find(Intro_enter.ModeListButtonName)!.GameObject);
        chain.StepUntil(() => Panel<UIPanelModeSelect>(UIPanelModeSelect.PanelName) is not null, "the mode list");
        UIPanelModeSelect list = Panel<UIPanelModeSelect>(UIPanelModeSelect.PanelName)!;
        chain.Host.Click(list.enterGameModeTabs[(int)GameMode.Showdown].GameObject);
        chain.StepUntil(() => list.gameModeTabLayer!.showdownBattleBtn!.GameObject.ActiveInHierarchy, "the showdown card");
        chain.Host.Click(list.gameModeTabLayer!.showdownBattleBtn!.GameObject);
        chain.StepUntil(() => Panel<Intro_ShowDownRoom>(Intro_ShowDownRoom.panelName) is not null, "the showdown room");
        Intro_ShowDownRoom room = Panel<Intro_ShowDownRoom>(Intro_ShowDownRoom.panelName)!;
        Assert.Equal(SoloMap, Client.Lobby.Settings.GetInstance()!.currentGameMapId);
        chain.Host.Step(2);
        // A requested hero is looked up directly and must have a head in the room. Without one the
        // first active head is used, because heroHeads can also hold heads that are not shown.
        UIRandomHeroHead head = hero is int chosen ? room.heroHeads[chosen] : room.heroHeads.Values.First(h => h.GameObject.ActiveInHierarchy);
        chain.Host.Click(head.GameObject);
        chain.StepUntil(() => room.startButton!.Interactable, "the start button after the hero");
        return room;
    }

    /// <summary>
    /// The successful path, in order: the wait layer, the matched battle, the result message, the
    /// settlement and the return to the lobby. Each stage reads state that the wait before it has
    /// made available.
    /// </summary>
    [Fact]
    public void TheShowdownRoomsStartCountsUpPlaysNineBotsUntilTheGasEndsItAndSendsThePlaceThatOpensTheSettlement()
    {
        // A fresh folder per run keeps one run's data from another's. The chain is declared inside
        // the try, so it is disposed before the finally block deletes the folder.
        string install = Path.Combine(Path.GetTempPath(), "showdown-chain-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(install);
        try
        {
            using BootChain chain = Chain(install);
            Intro_ShowDownRoom room = ToTheShowdownRoom(chain);
            chain.Host.Click(room.startButton!.GameObject);
            var counts = new List<string>();
            try
            {
                chain.StepUntil(() =>
                {
                    // Records a count only when it differs from the last one recorded, so polls
                    // showing 1, 1, 2, 2, 3 give 1, 2, 3. A drop is a change too and is kept,
                    // which lets the order check below see it.
                    if (Intro_MatcthingLayer.Current?.matchCountText?.Value is { } count && (counts.Count == 0 || counts[^1] != count)) counts.Add(count);
                    return counts.Count >= 3;
                }, "the wait layer counting up");
            }
            catch (TimeoutException e)
            {
                // Rethrows with the counts, the configured modes, the requests and the traffic
                // added, keeping the first exception as the inner one.
                throw new TimeoutException(e.Message + "; counts " + string.Join(" ", counts) + ", modes "
                    + string.Join(" ", chain.Services.GameServer.Family<MatchFamily>().Modes.Select(m => m.Mode.ToString(CultureInfo.InvariantCulture) + "/" + m.MapId.ToString(CultureInfo.InvariantCulture)))
                    + ", asked " + string.Join(" ", chain.Received<CSStartMatchShowdown>().Select(m => m.modeType.ToString(CultureInfo.InvariantCulture)))
                    + ", traffic "
                    + string.Join(" ", chain.Traffic().Select(t => (t.FromClient ? ">" : "<") + t.MsgId.ToString(CultureInfo.InvariantCulture))), e);
            }
            Assert.Equal("10", Intro_MatcthingLayer.Current!.totalCountText!.Value);
            // Compares the counts with their sorted copy: 2, 3, 5 passes and 3, 2, 5 fails. They
            // are parsed first because as text "10" would sort before "9".
            Assert.True(counts.Select(c => int.Parse(c, CultureInfo.InvariantCulture)).SequenceEqual(counts.Select(c => int.Parse(c, CultureInfo.InvariantCulture)).Order()),
                "the count went down: " + string.Join(" ", counts));
            CSStartMatchShowdown request = Assert.Single(chain.Received<CSStartMatchShowdown>());
            Assert.Equal((room.currentHeroId, (int)GameMode.Showdown), (request.heroSn, request.modeType));

            // Waits for the running game, the bots and the matched scene together, since the
            // asserts that follow read all of this battle's state.
            StepBattleUntil(chain, () => LobbyBattle.Manager?.Game is { } g && g.Runner.VerifiedTick >= 30 && MatchedBattleScene.Current?.Bots is not null
                && chain.ActiveScene == LobbyBattle.MatchedScene, "the showdown battle");
            // Held in a local so the checks after the battle still read this battle's manager,
            // whatever LobbyBattle points to by then.
            QtnGameMgr manager = LobbyBattle.Manager!;
            Assert.Equal(GameType.ShowDownSolo, LobbyBattle.Session!.runtimeConfig!.gameType);
            // Bots are the team entries whose human id is zero or below; nine of them and the
            // player make the ten seats.
            Assert.Equal(9, LobbyBattle.Session.TeamInfo.Count(t => t.humanId <= 0));
            Assert.Equal(10, manager.Game!.Runner.Match.seatRuntimePlayer.Count);
            Assert.Null(Intro_MatcthingLayer.Current);
            // Read while the session is live, then matched against the result message and the
            // battle's end line.
            string? roomId = LobbyBattle.Session.RoomName;
            Assert.StartsWith("showdown-", roomId);

            // nothing ends the match from outside: the player stands still and the closing gas takes everyone in the end
            StepBattleUntil(chain, () => chain.Received<CSEndGameShowdown>().Any(), "the showdown's result");
            Assert.False(manager.Desynced);
            CSEndGameShowdown result = Assert.Single(chain.Received<CSEndGameShowdown>());
            Assert.Equal(roomId, result.roomId);
            Assert.Equal(SoloMap, result.gameMapId);
            // The place is not fixed in advance, so only its range is checked here; the end line
            // and the settlement label must then agree with it.
            Assert.InRange(result.rank, 1, 10);
            // the place the battle's end gave this seat, as its end line tells it
            string ended;
            // Other threads may be adding lines, hence the lock while reading. Single also demands
            // that the battle logged its end exactly once.
            lock (chain.Lines) ended = chain.Lines.Select(l => l.Text).Single(l => l.StartsWith("battle ended room=" + roomId, StringComparison.Ordinal));
            // The trailing space is part of the match: without it, place 1 would also be found in
            // "place 10".
            Assert.Contains(" result=place " + result.rank.ToString(CultureInfo.InvariantCulture) + " ", ended, StringComparison.Ordinal);

            StepBattleUntil(chain, () => SettlementPresses.ShownContinue() is not null, "the settlement");
            ShowDown_BattleReward rank = Panel<ShowDown_BattleReward>(ShowDown_BattleReward.PanelName) ?? throw new InvalidOperationException("the first step is not the showdown's place");
            Assert.True(rank.GameObject.ActiveInHierarchy);
            Assert.Equal(result.rank.ToString(CultureInfo.InvariantCulture), rank.rankLabel!.Value);
            // Only the first two steps are pinned, as later ones may depend on what the battle
            // earned.
            Assert.Equal(new[] { QtnGameMgr.SettlementStep.ShowDownBaseResult, QtnGameMgr.SettlementStep.CommonSelfDataPanel }, manager.settlementSteps.Take(2));
            // the stand-in answers the place with the showdown's own answer before the one the settlement is built from
            AssertInOrder(chain.Traffic(),
                (true, MsgDef.CSStartMatchShowdown), (false, MsgDef.SCStartMatchShowdown), (false, MsgDef.SCMatchInfoShowdown), (false, MsgDef.SCStartShowdown),
                (true, MsgDef.CSEndGameShowdown), (false, MsgDef.SCEndGameShowdown), (false, MsgDef.SCEndGameRandom));

            // the place, then the player's own rewards (and what the battle earned elsewhere), then the lobby
            bool rewards = false;
            StepBattleUntil(chain, () =>
            {
                // Accumulated over the polls because the rewards are on screen for just part of
                // the way, and looked at before the press below can close them.
                rewards |= Panel<BattleRewardPanel>(BattleRewardPanel.PanelName) is { GameObject.ActiveInHierarchy: true };
                // The condition does the work itself: each poll presses on through whichever
                // settlement step is showing until the lobby page is back.
                SettlementPresses.PressShownContinue(chain.Host);
                return chain.ActiveScene == BootSceneNames.Intro && Page() is not null;
            }, "the lobby again through the settlement");
            Assert.True(rewards, "the settlement went back to the lobby without the player's rewards");
        }
        finally
        {
            // An IOException from a file still in use is ignored, so that cleanup does not replace
            // the test's own outcome.
            try { Directory.Delete(install, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The failing path: the seats fill as usual, the start fails, and confirming the dialog must
    /// reload the lobby without a battle ever being set up.
    /// </summary>
    [Fact]
    public void AFullShowdownTheServerFailsToStartShowsTheFailedStartDialogWhoseOkGoesBackToTheLobbyWithoutABattle()
    {
        string install = Path.Combine(Path.GetTempPath(), "showdown-failed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(install);
        try
        {
            using BootChain chain = Chain(install);
            // Set before the start button is clicked, so the match about to be gathered is the one
            // that fails.
            chain.Services.GameServer.Family<MatchFamily>().FailShowdownStart = true;
            Intro_ShowDownRoom room = ToTheShowdownRoom(chain);
            chain.Host.Click(room.startButton!.GameObject);
            chain.StepUntil(() => Intro_MatcthingLayer.Current?.matchCountText?.Value == "10", "the wait layer full");

            chain.StepUntil(() => Panel<Client.Ui.Dialogs.UI_ComTipPanel>(Client.Ui.Dialogs.UI_ComTipPanel.panelName) is not null, "the failed start's dialog");
            Client.Ui.Dialogs.UI_ComTipPanel dialog = Panel<Client.Ui.Dialogs.UI_ComTipPanel>(Client.Ui.Dialogs.UI_ComTipPanel.panelName)!;
            string text = TextLocalizeManager.GetStringByKey(ShowDownHandlr.StartFailedKey);
            // Makes sure the lookup gave a real text; a key echoed back would let the next check
            // pass on an untranslated dialog.
            Assert.NotEqual(ShowDownHandlr.StartFailedKey, text);
            Assert.Equal((text, text), (dialog.m_title!.Value, dialog.m_note!.Value));
            // The pattern is false both for no session and for a session without a room, and
            // either is acceptable here.
            Assert.False(LobbyBattle.Session is { HasRoom: true });
            var loaded = new List<string>();
            // Notes the active scene's name at the moment of each load and ignores the scene
            // passed in.
            Action<Engine.Scenes.Scene> onLoaded = scene => loaded.Add(Engine.Scenes.SceneManager.ActiveSceneName);
            // Subscribed before the dialog is answered, so the reload cannot be missed. The lobby
            // page alone would prove nothing, since it may still be there from before.
            Engine.Scenes.SceneManager.SceneLoaded += onLoaded;
            try
            {
                Assert.True(chain.AnswerDialog(true));
                // the lobby scene is loaded again, and no battle began
                chain.StepUntil(() => loaded.Contains(BootSceneNames.Intro) && Page() is not null, "the lobby again");
            }
            finally
            {
                // The event is static, so the handler would otherwise stay attached after this
                // test.
                Engine.Scenes.SceneManager.SceneLoaded -= onLoaded;
            }
            Assert.DoesNotContain(LobbyBattle.MatchedScene, loaded);
            // The logged match info shows that the client got as far as a match, so the missing
            // battle is due to the failed start and not to a match that never formed.
            lock (chain.Lines) Assert.Contains(chain.Lines, l => l.Text.StartsWith("Recv showDown  OnMatchInfo", StringComparison.Ordinal));
            Assert.Null(LobbyBattle.Manager);
            Assert.Empty(chain.Received<CSEndGameShowdown>());
        }
        finally
        {
            try { Directory.Delete(install, recursive: true); } catch (IOException) { }
        }
    }
}
