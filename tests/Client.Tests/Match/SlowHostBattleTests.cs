using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Ui;
using Fixtures;
using Kit.Frames;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;

namespace Client.Tests.Match;

/// <summary>
/// A matched battle on a host that stops drawing for a while, as a loaded machine does: the relay keeps to the
/// host's clock, so the spell passes for none of the battle's time and the player's seat is never handed to its bot.
/// </summary>
[Collection(RealTimeRelayCollection.Name)]
public sealed class SlowHostBattleTests
{
    static UIIntroHeroPanel? TeamPanel() =>
        PanelManager.IsValied
            ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>()
            : null;

    [Fact]
    public void AHostThatStopsDrawingLongerThanTheAbsenceWindowKeepsItsSeat()
    {
        string install = Path.Combine(Path.GetTempPath(), "slow-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(install);
        try
        {
            using var chain = new BootChain(dataFolder: install, services: o => o with { RelayClockRate = 2 });
            chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
            MatchFamily match = chain.Services.GameServer.Family<MatchFamily>();
            match.GatherBots = true;
            match.HumanWaitMs = 0;
            chain.StartToLobby();
            chain.StepUntil(() => TeamPanel()?.battleBtn is not null, "the lobby page with the team panel");

            chain.Host.Click(TeamPanel()!.battleBtn!.GameObject);
            chain.StepUntil(() => chain.ActiveScene == LobbyBattle.MatchedScene && LobbyBattle.Manager?.Game is { } g && g.Runner.VerifiedTick >= 20, "the battle");
            QuantumGame game = LobbyBattle.Manager!.Game!;
            var absent = new List<int>();
            game.Callbacks.TickVerified += (g, f) =>
            {
                if ((f.GetPlayerInputFlags(g.LocalPlayer) & InputFlags.PlayerNotPresent) != 0) absent.Add(f.Number);
            };
            int before = game.Runner.VerifiedTick;

            // the subject is the wall passing while no frame is drawn: twice the relay's absence window of 3 s, at the
            // relay's double rate four times over
            Thread.Sleep(TimeSpan.FromSeconds(6));
            chain.StepUntil(() => game.Runner.VerifiedTick >= before + 200, "two hundred ticks after the spell");

            Assert.Empty(absent);
        }
        finally
        {
            try { Directory.Delete(install, recursive: true); } catch (IOException) { }
        }
    }
}
