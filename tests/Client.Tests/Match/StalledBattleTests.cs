using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading;
using Client.Battle.Hud;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Boot;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Ui;
using Client.Ui.Dialogs;
using Fixtures;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using Protocol;

namespace Client.Tests.Match;

/// <summary>
/// A matched battle whose relay stops confirming ticks while it still answers: the client says at which tick its
/// battle stands, on the tips line and in the log, and once the wait outlasts its grace the battle ends as one whose
/// relay was lost, the dialog leading back to the lobby.
/// </summary>
[Collection(RealTimeRelayCollection.Name)]
public sealed class StalledBattleTests
{
    const double FastClock = 4;

    /// <summary>The relay's clock: the wall's at <see cref="FastClock"/>, until it is held where it stands.</summary>
    sealed class HeldClock
    {
        // the subject is a relay whose clock stops while the client's goes on, so its own runs on the wall until held
        readonly Stopwatch _wall = Stopwatch.StartNew();
        double _heldAt = double.NaN;

        public double Now()
        {
            double held = Volatile.Read(ref _heldAt);
            return double.IsNaN(held) ? _wall.Elapsed.TotalSeconds * FastClock : held;
        }

        public void Hold() => Volatile.Write(ref _heldAt, _wall.Elapsed.TotalSeconds * FastClock);
    }

    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    static UIIntroHeroPanel? TeamPanel() => Page()?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>();

    static UI_ComTipPanel? Dialog() =>
        PanelManager.IsValied && PanelManager.Instance.IsPanelShow(UI_ComTipPanel.panelName) ? PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName) : null;

    [Fact]
    public void ABattleWhoseTicksStopSaysAtWhichTickAndEndsAsALostRelayBackToTheLobby()
    {
        string install = Path.Combine(Path.GetTempPath(), "stalled-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(install);
        var relayClock = new HeldClock();
        try
        {
            using var chain = new BootChain(dataFolder: install, services: o => o with { RelayClock = relayClock.Now });
            chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
            MatchFamily match = chain.Services.GameServer.Family<MatchFamily>();
            match.GatherBots = true;
            match.HumanWaitMs = 0;
            LobbyBattle.RelayClockRate = FastClock;
            chain.StartToLobby();
            chain.StepUntil(() => TeamPanel()?.battleBtn is not null, "the lobby page with the team panel");

            chain.Host.Click(TeamPanel()!.battleBtn!.GameObject);
            chain.StepUntil(() => chain.ActiveScene == LobbyBattle.MatchedScene && LobbyBattle.Manager?.Game is { } g && g.Runner.VerifiedTick >= 20
                && UITips.main is not null, "the battle");
            QuantumGame game = LobbyBattle.Manager!.Game!;
            Assert.False(chain.LinesStarting("battle stalled").Any());

            relayClock.Hold();
            chain.StepUntil(() => chain.LinesStarting("battle stalled").Any(), "the stall line");
            int stoodAt = game.Runner.VerifiedTick;
            string room = LobbyBattle.Session!.RoomName!;
            Assert.Equal(BattleLog.Stalled(room, stoodAt), chain.LinesStarting("battle stalled").Single());
            string notice = QtnGameMgr.StallText(stoodAt);
            Assert.DoesNotContain("UI_Battle_Stalled", notice);
            Assert.Contains(stoodAt.ToString(System.Globalization.CultureInfo.InvariantCulture), notice);
            Assert.Equal(notice, UITips.main!.Content!.Value);
            Assert.True(UITips.main.TipFace!.ActiveInHierarchy);
            Assert.Null(Dialog());

            // no tick comes: the battle ends as one whose relay is gone, and says nothing of a result
            chain.StepUntil(() => Dialog() is not null, "the lost relay's dialog");
            Assert.Equal(TextLocalizeManager.GetStringByKey("Message_Reconnect_PhotonServer_Failed"), Dialog()!.m_note!.Value);
            Assert.Equal(BattleLog.Lost(room, stoodAt), chain.LinesStarting("battle lost").Single());
            Assert.Empty(chain.Received<CSEndGameRandom>());
            Assert.True(chain.AnswerDialog(true));
            chain.StepUntil(() => chain.ActiveScene == BootSceneNames.Intro && TeamPanel()?.battleBtn is { GameObject.ActiveInHierarchy: true }, "the lobby again");
            Assert.Single(chain.LinesStarting("battle lost"));
        }
        finally
        {
            try { Directory.Delete(install, recursive: true); } catch (IOException) { }
        }
    }
}
