/*
 * Checks the hero, trophy and band boards as a client receives them. The hero test plays battles
 * through the protocol and compares the resulting ranks, while the other two write many characters
 * straight into the database to overfill a board and then ask for it. The first test runs its own
 * server on the temporary database, and the others use an EconomyWorld. Expected places follow
 * from the trophies each test hands out, so changing those numbers changes the ranks.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

public sealed class LeaderboardStandInTests : IDisposable
{
    readonly TempDatabase _temp = new();

    /// <summary>
    /// Builds the result of a six-seat battle in which each seat played the same hero. The
    /// character sits in seat 0 and the other seats get made-up negative ids, -2 to -6, so a
    /// winning team of 0 is a win for the character and 1 a loss.
    /// </summary>
    static CSEndGameRandom Battle(LocalGameServer server, long human, int hero, bool win)
    {
        // seat 0 is on team 0
        var result = new CSEndGameRandom { roomId = PlayedBattles.Matched(server, human), winningTeam = win ? 0 : 1 };
        for (int s = 0; s < 6; s++) result.fightResultInfo.Add(new DTeamFightResultInfo { humanId = s == 0 ? human : -s - 1, position = s, heroSn = hero });
        return result;
    }

    /// <summary>
    /// Waits for the server's answer, so that battles and board requests sent afterwards come in a
    /// known order.
    /// </summary>
    static void Play(RawGameClient client, CSEndGameRandom result)
    {
        client.Send(result);
        client.ReadUntil<SCEndGameRandom>();
    }

    static SCRankHeroScore HeroBoard(RawGameClient client, int hero, int num = 99)
    {
        client.Send(new CSRankHeroScore { heroSn = hero, from = 1, num = num });
        return client.ReadUntil<SCRankHeroScore>();
    }

    [Fact]
    public void A_hero_board_ranks_its_owners_by_the_trophies_won_with_it_and_ignores_battles_with_a_hero_not_owned()
    {
        // Declared before the clients, so it is disposed after them; the database file goes last,
        // in Dispose.
        using var server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard() });
        using var ann = new RawGameClient(server.Port);
        using var bob = new RawGameClient(server.Port);
        long annId = LoginFlow.LogIn(ann, "annann000000001", "123456").id;
        long bobId = LoginFlow.LogIn(bob, "bobbob000000001", "123456").id;

        // Two wins and a loss for Ann against a single win for Bob: she has more trophies but the
        // lower win rate, which shows which of the two the board sorts by.
        Play(ann, Battle(server, annId, Humans.FirstHero, win: true));
        Play(ann, Battle(server, annId, Humans.FirstHero, win: true));
        Play(ann, Battle(server, annId, Humans.FirstHero, win: false));
        Play(bob, Battle(server, bobId, Humans.FirstHero, win: true));
        // a hero Bob does not own: the battle settles, the hero's board does not hear of it
        const int notOwned = 999_001;
        Play(bob, Battle(server, bobId, notOwned, win: true));

        SCRankHeroScore board = HeroBoard(bob, Humans.FirstHero);
        // Each row holds id, rank, score, win percentage and battles played. Ann won 2 of 3, which
        // is 66 with the fraction dropped, and Bob 1 of 1, which is 100. Bob's score puts a win at
        // 8, and Ann's 12 fits two such wins less 4 for the loss.
        Assert.Equal(new[] { (annId, 1, 12, 66, 3), (bobId, 2, 8, 100, 1) }, board.rankList.Select(r => (r.humanId, r.rank, r.score, r.winPre, r.useTime)));
        Assert.Equal((2, 100, 1), (board.selfTopRank, board.selfWin, board.useTime));
        // The battle with the hero not owned leaves no row at all, and an own rank of 0 means not
        // placed.
        Assert.Empty(HeroBoard(bob, notOwned).rankList);
        Assert.Equal(0, HeroBoard(bob, notOwned).selfTopRank);
    }

    [Fact]
    public void Boards_name_a_bounded_number_of_places_whatever_is_asked()
    {
        using var world = new EconomyWorld();
        (RawGameClient client, long human, _) = world.Login();
        // Far above the bulk characters' trophies, which start at 10 and rise by one, so this
        // character stays first.
        world.Sql("UPDATE humans SET trophies = 2000, photo = 3 WHERE id = $id", ("$id", human));
        world.Server.Database.InTransaction(tx =>
        {
            // Twenty more than a board may list, so even a request starting at place 2 has enough
            // rows behind it to reach the limit.
            for (int i = 0; i < RankFamily.MaxBoardRows + 20; i++)
            {
                long account = Accounts.Create(tx, "bulk-" + i, "secret", 0, null, 0);
                long other = Humans.Create(tx, account, "Bulk" + i, 0, 0);
                tx.Execute("UPDATE humans SET trophies = $t WHERE id = $id", ("$t", 10 + i), ("$id", other));
            }
            return 0;
        });

        // Covers a count far past the limit, the same from place 2, where adding start and count
        // would overflow an int, a negative count that yields an empty list, and a small count
        // honoured as asked.
        foreach ((int from, int num, int expected) in new[] { (1, int.MaxValue, RankFamily.MaxBoardRows), (2, int.MaxValue, RankFamily.MaxBoardRows), (1, -5, 0), (1, 3, 3) })
        {
            var board = (SCRankHumanTotalScore)Assert.Single(EconomyWorld.Exchange(client, new CSRankHumanTotalScore { from = from, num = num }));
            Assert.Equal(expected, board.rankList.Count);
            Assert.Equal(1, board.selfRank);
            // Ranks count from the top of the whole board, not from the start of the part asked
            // for.
            if (expected > 0) Assert.Equal(from, board.rankList[0].rank);
        }
        var top = (SCRankHumanTotalScore)EconomyWorld.Exchange(client, new CSRankHumanTotalScore { from = 1, num = 1 })[0];
        // the head picture goes as its number, as the other player lists send it
        Assert.Equal((human, "3"), (top.rankList[0].humanId, top.rankList[0].photo));
        // No battle was played here, so this board is filled by characters that merely own the
        // hero.
        var heroes = (SCRankHeroScore)Assert.Single(EconomyWorld.Exchange(client, new CSRankHeroScore { heroSn = Humans.FirstHero, from = 1, num = int.MaxValue }));
        Assert.Equal(RankFamily.MaxBoardRows, heroes.rankList.Count);
    }

    [Fact]
    public void The_own_band_comes_with_the_band_board_also_below_the_listed_places()
    {
        using var world = new EconomyWorld(extra: new BandFamily());
        (RawGameClient client, long human, _) = world.Login("Ann");
        world.Server.Database.InTransaction(tx =>
        {
            // Each band gets one leader with at least 100 trophies, which puts all of them ahead
            // of a band whose only member has none.
            for (int i = 0; i < BandFamily.BoardSize + 5; i++)
            {
                long account = Accounts.Create(tx, "leader-" + i, "secret", 0, null, 0);
                long leader = Humans.Create(tx, account, "Leader" + i, 0, 0);
                tx.Execute("UPDATE humans SET trophies = $t WHERE id = $id", ("$t", 100 + i), ("$id", leader));
                tx.Execute("INSERT INTO bands (name) VALUES ($n)", ("$n", "Band" + i));
                // The band's id is taken from the last insert, so this must directly follow the
                // insert into bands.
                tx.Execute("INSERT INTO band_members (human_id, band_id, position) VALUES ($h, $b, 1)", ("$h", leader), ("$b", tx.LastInsertId()));
            }
            return 0;
        });
        // Without a band of one's own the board still comes, with nothing in selfUnion.
        Assert.Null(EconomyWorld.Exchange(client, new CSOpenUnionRanksPanel()).OfType<SCOpenUnionRanksPanel>().Single().selfUnion);
        world.Level(human, Catalogue.CreateBandLevel);
        long own = EconomyWorld.Exchange(client, new CSUnionCreate { name = "Last", image = 4, open = true, desc = "" }).OfType<SCUnionCreate>().Single().id;

        SCOpenUnionRanksPanel board = EconomyWorld.Exchange(client, new CSOpenUnionRanksPanel()).OfType<SCOpenUnionRanksPanel>().Single();

        Assert.Equal(BandFamily.BoardSize, board.rankInfos.Count);
        Assert.Equal(Enumerable.Range(1, BandFamily.BoardSize), board.rankInfos.Select(r => r.rank));
        // Behind BoardSize + 5 bands the own one is at BoardSize + 6, with its founder as the one
        // member and a score of 0.
        Assert.Equal((own, BandFamily.BoardSize + 6, "Last", 4, 1, 0), (board.selfUnion!.id, board.selfUnion.rank, board.selfUnion.name, board.selfUnion.image, board.selfUnion.memberNum, board.selfUnion.totalScore));
        Assert.DoesNotContain(board.rankInfos, r => r.id == own);
    }

    public void Dispose() => _temp.Dispose();
}
