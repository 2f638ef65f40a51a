using System;
using System.Linq;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Lobby;
using Client.Meta.Social;
using Client.Ui;
using Fixtures;
using Kit.Numerics;
using LocalServices.GameServer.Families;
using Sim.Core;
using Sim.Rules;

namespace Meta.Tests.Social.TrophyRoad;

/// <summary>
/// The trophy road's Try it on a new character's lobby on the stand-ins: the reward hero's trial battle, from the
/// road's node to a fight on the trial ground, played on this client.
/// </summary>
public sealed class TrialLiveTests
{
    /// <summary>The hero the sample season's third title gives: a hero no battle config file describes.</summary>
    const int Archer = 106;

    /// <summary>Ticks the archer gets to walk up to a training dummy and land a hit: twenty seconds.</summary>
    const int FightTicks = 30 * 20;

    [Fact]
    public unsafe void TryItOnTheArchersTitleStartsATrialWithTheArchersSkinOnItsSeatAndTheArcherFights()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => League() is not null, "the lobby's league button");
        chain.Host.Click(League()!);
        chain.StepUntil(() => Road()?.gradeRewardInfos.Count > 0, "the trophy road's titles");
        // the titles may come twice (the login's list and the road's own answer), the second list refilling the nodes a
        // frame after the first on a loaded machine: the archer's title is taken once it stands alone
        static UIRankGradeRewardElement[] Archers() => Road()!.GetComponentsInChildren<UIRankGradeRewardElement>(false).Where(n => n.currentHeroId == Archer).ToArray();
        try
        {
            chain.StepUntil(() => Archers().Length == 1, "the archer's title, once");
        }
        catch (TimeoutException e)
        {
            // what the road shows tells a title that never came from one shown twice or scrolled away
            var nodes = Road()!.GetComponentsInChildren<UIRankGradeRewardElement>(true)
                .Select(n => $"{n.info?.index}:{n.currentHeroId}{(n.GameObject.ActiveInHierarchy ? "" : " (hidden)")}");
            throw new TimeoutException($"{e.Message}{Environment.NewLine}the road's nodes: {string.Join(", ", nodes)}; its content at {Road()!.scrollRect?.Content?.AnchoredPosition}", e);
        }
        chain.Host.Step(3);
        UIRankGradeRewardElement node = Archers().Single();
        Assert.True(node.trialBtn!.ActiveInHierarchy, "the archer's title offers no trial");
        // the title's neighbour is a battle pick-up, shown by the battle's own template out of its bundle
        Assert.DoesNotContain(chain.Lines, l => l.Text.StartsWith("no asset at", StringComparison.Ordinal));

        chain.Host.Click(node.trialBtn);
        chain.StepUntil(() => QtnGameMgr.localPlayer is not null || QtnGameMgr.isGameOver, "the trial's hero");

        Assert.DoesNotContain(chain.Lines, l => l.Text.Contains("the match cannot start", StringComparison.Ordinal));
        Assert.False(QtnGameMgr.isGameOver, "the trial ended as it began");
        Assert.Equal(LobbyBattle.MatchedScene, chain.ActiveScene);
        QuantumGame game = QtnGameMgr.quantumGame!;
        chain.StepUntil(() => game.VerifiedFrame is not null, "the trial's first verified tick");
        Frame start = game.VerifiedFrame!;
        Assert.Equal((GameType.Trial, QtnTrialMgr.mapID), (start.RuntimeConfig!.gameType, start.RuntimeConfig.mapID));
        int seat = QtnGameMgr.localSeat;
        Assert.Equal(Archer, RuntimePlayer.GetRuntimePlayer(seat, start)!.skinID);
        Assert.Equal(Archer, Sim.Core.Assets.ReadCommonConf.GetQtnHeroConf(Archer)!.heroID);

        // the archer walks up to the nearest dummy and shoots it with its own weapon until a hit lands
        game.PollInput = _ => AdventureHand.Play(game.VerifiedFrame, seat, AdventureHand.Way.Fight);
        int from = start.Number;
        // the relay keeps the ticks in real time, so the wait is counted in the battle's own ticks; the game's end drops
        // its verified frame, so the end is asked first and the checks read the frame the wait ended on
        Frame? seen = null;
        chain.StepUntil(() =>
        {
            if (QtnGameMgr.isGameOver) return true;
            if (game.VerifiedFrame is not { } now) return false;
            seen = now;
            return DummyHurt(now) || now.Number - from > FightTicks;
        }, "a hit on a dummy");
        Assert.False(QtnGameMgr.isGameOver, "the trial ended during the fight");
        Frame fought = seen!;
        Assert.True(DummyHurt(fought), "no dummy was hit: " + Where(fought, seat));
        Qtn_GameUnitBase* hero = Sim.Modes.AI.GetUnitBase(fought, seat);
        Assert.True(hero != null && hero->HPInfo.hp > FP._0, "the archer fell");
    }

    static Engine.Core.GameObject? League() =>
        PanelManager.Instance.GetPanel(Intro_enter.PanelName) is { } lobby ? Find(lobby.Transform, LobbyButtons.LeagueButtonName)?.GameObject : null;

    static UIRankSelfInfo? Road() => PanelManager.Instance.GetPanel<UIRankSelfInfo>(UIRankSelfInfo.PanelName);

    static Engine.Core.Transform? Find(Engine.Core.Transform t, string name)
    {
        foreach (Engine.Core.Transform child in t.Children)
        {
            if (child.Name == name) return child;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    static unsafe bool DummyHurt(Frame f)
    {
        var npcs = f.GetAllNpcCommonEntities(false);
        while (npcs.Next())
            if (npcs.Current->HPInfo.hp < npcs.Current->HPInfo.maxHp) return true;
        return false;
    }

    static unsafe string Where(Frame f, int seat)
    {
        Qtn_GameUnitBase* hero = Sim.Modes.AI.GetUnitBase(f, seat);
        return hero == null ? $"tick {f.Number}, no hero" : $"tick {f.Number}, hero at {hero->Transform2D.Position} with {hero->HPInfo.hp.AsInt} hp";
    }
}
