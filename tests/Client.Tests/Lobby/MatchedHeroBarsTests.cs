using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Units;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Ui;
using Fixtures;
using Kit.Numerics;
using Sim.Core;

namespace Client.Tests.Lobby;

/// <summary>The heroes' overhead bars in a matched battle against the stand-ins, read against the verified frame.</summary>
[Collection(RealTimeRelayCollection.Name)]
public sealed unsafe class MatchedHeroBarsTests
{
    const double FastClock = 2;

    // the head runs a few ticks ahead of the verified frame, so a bar may lag a hit or a revival by that much; a bar
    // blank for this long over a living hero shows a head that no longer follows the match
    const float LongestBlank = 2f;

    [Fact]
    public void EveryShownHeroBarKeepsANumberWhileTheVerifiedHeroLivesThroughAMinuteOfAMatchedBattle()
    {
        string install = Path.Combine(Path.GetTempPath(), "hero-bars-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(install);
        try
        {
            using var chain = new BootChain(dataFolder: install, services: o => o with { RelayClockRate = FastClock });
            chain.Services.GameServer.Family<LocalServices.GameServer.Families.AccountFamily>().NewAccountsGetCharacter = false;
            chain.Services.GameServer.Family<LocalServices.GameServer.Families.Match.MatchFamily>().GatherBots = true;
            LobbyBattle.RelayClockRate = FastClock;
            chain.StartToLobby();
            chain.StepUntil(() => Team()?.battleBtn is not null, "the lobby page with the team panel");
            chain.Host.Click(Team()!.battleBtn!.GameObject);

            var blankSince = new Dictionary<int, float>();
            float now = 0f;
            // the relay keeps to the chain's clock, so a loaded machine plays the minute slower, never shorter of battle time
            chain.StepBattleUntil(() =>
            {
                if (LobbyBattle.Manager?.Game is null || QtnGameMgr.VerifiedFrame is not { } f || EntityPrefabViewUpdater.current is null) return false;
                Assert.False(LobbyBattle.Manager.Desynced);
                now = Sim.Rules.GameClock.Now(f).AsFloat;
                if (now < 3f) return false;
                foreach (QTNGameUnitBase hero in EntityPrefabViewUpdater.current.BoundViews.Select(v => v.GetComponent<QTNGameUnitBase>()).OfType<QTNGameUnitBase>())
                {
                    if (hero.playerHUD is not { } bar) continue;
                    var unit = (Qtn_GameUnitBase*)f.GetEntity(hero.entityRef);
                    // a bar off the screen is not redrawn, and a dead hero's is blank by right
                    bool shown = hero.isLocalPlayer || BattleViews.IsVisableInCamera(hero.Transform.Position);
                    if (unit == null || !shown || unit->HPInfo.hp < FP._1 || bar.hpLable?.Value is { Length: > 0 })
                    {
                        blankSince.Remove(hero.PlayerSeat);
                        continue;
                    }
                    float since = blankSince.TryGetValue(hero.PlayerSeat, out float s) ? s : blankSince[hero.PlayerSeat] = now;
                    Assert.True(now - since <= LongestBlank, FormattableString.Invariant(
                        $"seat {hero.PlayerSeat} (same team {hero.isSameTeam}) has {unit->HPInfo.hp.AsFloat} HP in the verified frame since {since:0.0} s, its bar shows '{bar.hpLable?.Value}' at {now:0.0} s"));
                }
                return now >= 60f;
            }, "the battle's 60th second", 600);
        }
        finally
        {
            try { Directory.Delete(install, recursive: true); } catch (IOException) { }
        }
    }

    static UIIntroHeroPanel? Team() => PanelManager.IsValied
        ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>()
        : null;
}
