/*
 * Checks the match family's test switches against a real server: refusing a hero confirmation,
 * adding an extra team member and pushing a recommendation. Each test calls Player, which sets the
 * modes, creates an account and human, connects a client and ties its session to that human.
 * Switches are set on the server's own MatchFamily, and the results are read back as messages on
 * the client.
 */
using System;
using System.Collections.Generic;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

public sealed class MatchSwitchTests : IDisposable
{
    readonly LocalGameServer _server = new(new LocalGameServerOptions { Families = GameFamilies.Standard() });
    readonly List<RawGameClient> _clients = new();

    MatchFamily Match => _server.Family<MatchFamily>();

    (RawGameClient Client, long Human) Player(string name)
    {
        Match.Modes = new[] { new MatchMode(1, 2001, 6, 3) };
        long human = _server.Database.InTransaction(tx => Humans.Create(tx, Accounts.Create(tx, name, "pw", 0, null, 0), name, 0, 0));
        var client = new RawGameClient(_server.Port);
        _clients.Add(client);
        // Connections are looked up by index, so players must be connected one at a time, in the
        // order they enter _clients.
        _server.WaitForConnection(_clients.Count - 1, TimeSpan.FromMinutes(2))!.Session.HumanId = human;
        return (client, human);
    }

    [Fact]
    public void A_refused_confirmation_starts_no_match()
    {
        (RawGameClient a, _) = Player("leader");
        // The team has to exist first, so that the confirmation is refused by the switch and not
        // for want of a team.
        a.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = 1 });
        Match.RefuseHeroConfirm = true;
        Assert.False(a.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom()).result);
        Assert.Equal(0, Match.PendingCount);
    }

    [Fact]
    public void The_extra_member_follows_the_real_ones_in_every_team_notice()
    {
        // Set before the team is created, so the first team notice already carries the extra
        // member.
        Match.ExtraMember = MatchFamily.InBattleMember(9001, "busy");
        (RawGameClient a, long leader) = Player("leader");
        a.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = 1 });
        SCTeamInfoRandom info = a.ReadUntil<SCTeamInfoRandom>();
        Assert.Equal(new long[] { leader, 9001 }, info.humanTempTeamInfo.ConvertAll(m => m.humanId).ToArray());
        Assert.Equal(new[] { false, true }, info.humanTempTeamInfo.ConvertAll(m => m.succEnterBattle).ToArray());
        // Positions count from zero: the real leader comes first and the extra member takes 1.
        Assert.Equal(1, info.humanTempTeamInfo[1].tempTeamPosition);
    }

    [Fact]
    public void A_recommendation_reaches_only_the_named_player()
    {
        (RawGameClient a, long human) = Player("asker");
        Assert.True(Match.PushRecommendation(_server, human, 777, "stranger"));
        // No player was created with this id, so the push reports false and sends the asker
        // nothing.
        Assert.False(Match.PushRecommendation(_server, human + 100, 777, "stranger"));
        SCRecommendTeamer pushed = a.ReadUntil<SCRecommendTeamer>();
        Assert.Equal((777L, "stranger"), (pushed.id, pushed.name));
    }

    public void Dispose()
    {
        foreach (RawGameClient c in _clients) c.Dispose();
        _server.Dispose();
    }
}
