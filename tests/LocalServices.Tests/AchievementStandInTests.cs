using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

public sealed class AchievementStandInTests : IDisposable
{
    /// <summary>Ends a battle as the battle-result script would: winning team 1 is a win for the sender.</summary>
    sealed class BattleEnd : IServerFamily
    {
        public string Name => "test-battle-end";

        public void Register(FamilyBuilder family) => family.Handle<CSEndGameRandom>((request, end) =>
        {
            if (request.Session.HumanId is { } human) AdventureFamily.AdvanceAchievements(request, human, end.winningTeam == 1);
        });
    }

    sealed class Pick : IServerFamily
    {
        public string Name => "test-login";

        public void Register(FamilyBuilder family) => family.Handle<CSCharacterLogin>((request, login) => request.Session.HumanId = login.humanId);
    }

    readonly TempDatabase _db = new();
    readonly LocalGameServer _server;
    readonly RawGameClient _client;
    readonly long _human;

    public AchievementStandInTests()
    {
        _server = new LocalGameServer(new LocalGameServerOptions
        {
            Port = 0, DatabasePath = _db.DbPath,
            Families = [new AccountFamily(), new Pick(), new PlayerFamily(), new EconomyFamily(), new AdventureFamily(), new BattleEnd()],
        });
        _human = _server.Database.InTransaction(tx => Humans.Create(tx, Accounts.Create(tx, "cat-account", "secret", 0, null, 0), "Cat", 0, 0));
        _client = new RawGameClient(_server.Port);
        Send(new CSCharacterLogin { humanId = _human });
    }

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
        _db.Dispose();
    }

    List<msg_base> Send(msg_base message) => EconomyWorld.Exchange(_client, message);

    SCOpenAchievementPanel Panel() => Send(new CSOpenAchievementPanel()).OfType<SCOpenAchievementPanel>().Single();

    void Progress(int chain, int sn, int progress) => _server.Database.InTransaction(tx =>
    {
        AdventureFamily.AchievementChainsOf(tx, _human);
        return tx.Execute("UPDATE achievements SET sn = $s, progress = $p WHERE human_id = $h AND chain = $c", ("$s", sn), ("$p", progress), ("$h", _human), ("$c", chain));
    });

    void Level(int level, int exp)
    {
        Panel();
        _server.Database.InTransaction(tx => tx.Execute("UPDATE adventure SET achievement_lv = $l, achievement_exp = $e WHERE human_id = $h", ("$l", level), ("$e", exp), ("$h", _human)));
    }

    long Coins() => _server.Database.InTransaction(tx => Wallet.Get(tx, _human, Wallet.Coin));

    static string Shown(SCOpenAchievementPanel panel) => string.Join(" ", panel.achievements.Select(a => a.sn + ":" + a.nowProgress));

    [Fact]
    public void TheFirstPanelShowsLevelOneAndEachChainsFirstAchievement()
    {
        SCOpenAchievementPanel panel = Panel();

        Assert.Equal((1, 0, 1), (panel.currLv, panel.currExp, panel.rank));
        Assert.Equal("1001:0 2001:0 3001:0 4001:0 5001:0", Shown(panel));
    }

    // chain 1001 at (sn, progress); the claimed sn
    public static TheoryData<string, int, int, int> Refusals => new()
    {
        { "unknown", 1001, 50, 9999 },
        { "incomplete", 1001, 4, 1001 },
        { "claimed", 1002, 50, 1001 },
        { "not yet shown", 1001, 50, 1002 },
        { "chain ended", 0, 50, 1003 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedClaimIsNotAnsweredAndChangesNothing(string why, int shown, int progress, int claimed)
    {
        Level(1, 40);
        Progress(1001, shown, progress);
        string before = Shown(Panel());

        List<msg_base> answer = Send(new CSReceiveAchievementBonus { sn = claimed });

        Assert.True(answer.Count == 0, why);
        SCOpenAchievementPanel after = Panel();
        Assert.Equal((1, 40, before), (after.currLv, after.currExp, Shown(after)));
        Assert.Equal(Humans.StartGold, Coins());
    }

    [Fact]
    public void AClaimThatReachesALevelGrantsItsRowsRewardsAndMovesTheChainOn()
    {
        Level(1, 45);
        Progress(1001, 1001, 20);

        List<msg_base> answer = Send(new CSReceiveAchievementBonus { sn = 1001 });

        Assert.Equal(new[] { MsgDef.SCCommonObtainType, MsgDef.SCHumanInfoChange, MsgDef.SCCommonObtain, MsgDef.SCReceiveAchievementBonus, MsgDef.SCAchievementRedPoint }, EconomyWorld.Ids(answer));
        var bonus = answer.OfType<SCReceiveAchievementBonus>().Single();
        Assert.Equal((1001, 2, 5, 1002, 20), (bonus.sn, bonus.currLv, bonus.currExp, bonus.nextAchievement!.sn, bonus.nextAchievement.nowProgress));
        Assert.Equal(Humans.StartGold + 100, Coins());
        Assert.Equal("1002:20 2001:0 3001:0 4001:0 5001:0", Shown(Panel()));

        // the next one is complete already; claiming it earns 30 without a level
        var second = Send(new CSReceiveAchievementBonus { sn = 1002 }).OfType<SCReceiveAchievementBonus>().Single();
        Assert.Equal((2, 35, 1003), (second.currLv, second.currExp, second.nextAchievement!.sn));
    }

    [Fact]
    public void TheLastOfAChainCarriesNoNextAndLeavesThePanel()
    {
        Progress(3001, 3001, 1);

        var bonus = Send(new CSReceiveAchievementBonus { sn = 3001 }).OfType<SCReceiveAchievementBonus>().Single();

        Assert.Null(bonus.nextAchievement);
        Assert.Equal(25, bonus.currExp);
        Assert.DoesNotContain(Panel().achievements, a => a.sn == 3001);
    }

    [Fact]
    public void BattleResultsAdvanceBattleAndWinChainsAndSignalWhatBecameClaimable()
    {
        Progress(1001, 1001, 3);

        List<msg_base> win = Send(new CSEndGameRandom { roomId = PlayedBattles.Matched(_server, _human), winningTeam = 1 });
        List<msg_base> loss = Send(new CSEndGameRandom { roomId = PlayedBattles.Matched(_server, _human), winningTeam = 2 });
        List<msg_base> after = Send(new CSEndGameRandom { roomId = PlayedBattles.Matched(_server, _human), winningTeam = 2 });

        static string Updates(List<msg_base> m) => string.Join(" ", m.OfType<SCUpdateDAchievement>().Select(u => u.achievement!.sn + ":" + u.achievement.nowProgress));
        Assert.Equal("1001:4 2001:1", Updates(win));
        Assert.DoesNotContain(win, m => m is SCAchievementRedPoint);
        Assert.Equal("1001:5", Updates(loss));
        Assert.Single(loss.OfType<SCAchievementRedPoint>());
        // complete already: more progress, no new sign
        Assert.Equal("1001:6", Updates(after));
        Assert.DoesNotContain(after, m => m is SCAchievementRedPoint);
    }
}
