/*
 * Runs the game server in the test process and checks its mailbox through real client connections.
 * Most tests start a server on the instance's temporary database, log characters in, ask for the
 * mail list and compare the answers with the gold stored in the database. The season test uses an
 * EconomyWorld instead, because it has to end a season. The last test starts two servers one after
 * the other on the same database file, so that the second one has to bring forward rows written in
 * the older form.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The stand-in's mailbox: the welcome at creation, the season mail, pick-ups paid once, and older databases brought forward.</summary>
public sealed class MailStandInTests : System.IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests don't see each other's
    /// mails, while two servers started within one test share this file.
    /// </summary>
    readonly TempDatabase _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Each call starts another server on the same path, so what one server leaves to the next goes
    /// through the database.
    /// </summary>
    LocalGameServer Server() => new(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard() });

    static List<DMail> List(RawGameClient client) => client.Ask<SCMailList>(new CSOpenMailList { type = 1 }).mails;

    /// <summary>
    /// Titles and details hold a JSON object from language code to text, such as {"en":"Welcome"}.
    /// Plain text fails to parse and an absent code throws, so either one fails the test.
    /// </summary>
    static string Text(string json, string code) => JsonSerializer.Deserialize<Dictionary<string, string>>(json)![code];

    /// <summary>
    /// Reads the stored balance instead of trusting what the client was told. The character must
    /// exist, or the read throws.
    /// </summary>
    static long Gold(LocalGameServer server, long human) => server.Database.InTransaction(tx => Humans.ById(tx, human)!.Gold);

    [Fact]
    public void A_new_character_finds_one_welcome_with_coins_and_texts_in_both_languages()
    {
        using LocalGameServer server = Server();
        using var client = new RawGameClient(server.Port);
        LoginFlow.LogIn(client, "mail000000000001", "123456");

        DMail welcome = Assert.Single(List(client));
        Assert.Equal(("Welcome", "欢迎"), (Text(welcome.title!, "en"), Text(welcome.title!, "zh-cn")));
        Assert.StartsWith("Welcome to the arena!", Text(welcome.detail, "en"));
        Assert.False(welcome.pickup);
        DProduce coins = Assert.Single(welcome.produces!.currencys);
        Assert.Equal((MailFamily.CoinSn, MailFamily.WelcomeCoins, 1), (coins.sn, coins.num, coins.type));
        // asking again makes no second welcome
        Assert.Single(List(client));
    }

    [Fact]
    public void A_pick_up_pays_once_and_only_the_owner_may_take_a_mail()
    {
        using LocalGameServer server = Server();
        using var owner = new RawGameClient(server.Port);
        long human = LoginFlow.LogIn(owner, "mail000000000002", "123456").id;
        using var other = new RawGameClient(server.Port);
        long otherHuman = LoginFlow.LogIn(other, "mail000000000003", "123456").id;
        long mail = List(owner).Single().id;
        // Both balances are taken before the first pick-up, so any later difference comes from the
        // pick-ups alone.
        long before = Gold(server, human), otherBefore = Gold(server, otherHuman);

        // The id is real but belongs to the other player, and the answer is the same as for a mail
        // that doesn't exist.
        SCPickupItemMail stolen = other.Ask<SCPickupItemMail>(new CSPickupMailItem { id = mail, delete = true });
        Assert.Equal((false, SCPickupItemMail.ErrorCode.MAIL_NOT_EXIST), (stolen.result, stolen.errorCode));
        Assert.Equal(otherBefore, Gold(server, otherHuman));

        Assert.True(owner.Ask<SCPickupItemMail>(new CSPickupMailItem { id = mail, delete = true }).result);
        Assert.Equal(MailFamily.WelcomeCoins, owner.ReadUntil<SCCommonObtain>().produce.Single().num);
        Assert.Equal(before + MailFamily.WelcomeCoins, owner.ReadUntil<SCHumanInfoChange>().human!.gold);
        // taken with the delete flag: gone from the list, and a second try is refused without paying
        Assert.Empty(List(owner));
        // The answer is ALREADY_PICKED and not MAIL_NOT_EXIST, so the server must still know a
        // mail that has left the list.
        SCPickupItemMail again = owner.Ask<SCPickupItemMail>(new CSPickupMailItem { id = mail, delete = true });
        Assert.Equal((false, SCPickupItemMail.ErrorCode.ALREADY_PICKED), (again.result, again.errorCode));
        Assert.Equal(before + MailFamily.WelcomeCoins, Gold(server, human));
        // Without the delete flag the mail stays in the list and is marked as picked up.
        Assert.True(other.Ask<SCPickupItemMail>(new CSPickupMailItem { id = List(other).Single().id, delete = false }).result);
        Assert.True(List(other).Single().pickup);
    }

    [Fact]
    public void The_season_result_comes_with_a_reward_mail_and_its_reminder()
    {
        using var world = new EconomyWorld(extra: new MailFamily());
        (RawGameClient client, long human, _) = world.Login();

        world.Server.Family<RankFamily>().EndSeason(world.Server);

        client.ReadUntil<SCSeasonResultInfo>();
        client.ReadUntil<SCMailNewRemind>();
        // The list must hold the season mail alone, so no welcome is expected for a character
        // logged in through this world.
        DMail season = Assert.Single(EconomyWorld.Exchange(client, new CSOpenMailList { type = 1 }).OfType<SCMailList>().Single().mails);
        Assert.Equal("Season over", Text(season.title!, "en"));
        Assert.Equal(MailFamily.SeasonCoins, season.produces!.currencys.Single().num);
        Assert.Equal(human, season.receiver);
    }

    [Fact]
    public void An_older_database_keeps_its_mails_as_english_and_welcomes_characters_it_had_not_reached()
    {
        long welcomed, waiting;
        // The block closes the first server before the second opens the same file.
        using (LocalGameServer server = Server())
        {
            (welcomed, waiting) = server.Database.InTransaction(tx =>
            {
                long account = Accounts.Create(tx, "old-account", "secret", 0, null, 0);
                return (Humans.Create(tx, account, "Early", 0, 0), Humans.Create(tx, account, "Late", 0, 0));
            });
            // the first version's rows: plain texts, the welcome made on the first list, no deleted column
            server.Database.InTransaction(tx =>
            {
                // Dropping the column and setting the version back to 1 belong together: the query
                // at the end reads the column again, so the second start has to add it.
                tx.Execute("ALTER TABLE mails DROP COLUMN deleted");
                tx.Execute("INSERT INTO mails (human_id, title, detail, gold, created_ms) VALUES ($h, 'Welcome', 'old text', 100, 5)", ("$h", welcomed));
                tx.Execute("INSERT INTO mails (human_id, title, detail, gold, created_ms) VALUES ($h, 'News', 'Read me', 0, 6)", ("$h", welcomed));
                // Marks the first character as already welcomed, so it must not get a second
                // welcome. The other one has neither a mail nor a mark.
                tx.Execute("INSERT INTO mail_welcomed (human_id) VALUES ($h)", ("$h", welcomed));
                tx.Execute("UPDATE schema_version SET version = 1 WHERE family = 'mail'");
                return 0;
            });
        }

        using LocalGameServer again = Server();
        // No client logs in before this query, so the late welcome must come from the server's
        // start. Ordered by id, the two old rows come first and the new one last.
        var mails = again.Database.InTransaction(tx => tx.Query("SELECT human_id, title, detail, deleted FROM mails WHERE human_id IN ($a, $b) ORDER BY id", r => (Human: r.GetInt64(0), Title: r.GetString(1), Detail: r.GetString(2), Deleted: r.GetInt64(3)), ("$a", welcomed), ("$b", waiting)));
        Assert.Equal(new[] { welcomed, welcomed, waiting }, mails.Select(m => m.Human));
        Assert.Equal(new[] { "Welcome", "News", "Welcome" }, mails.Select(m => Text(m.Title, "en")));
        // The old welcome gains its Chinese title, while the news mail below keeps its plain text
        // under "en".
        Assert.Equal("欢迎", Text(mails[0].Title, "zh-cn"));
        Assert.Equal("Read me", Text(mails[1].Detail, "en"));
        Assert.All(mails, m => Assert.Equal(0, m.Deleted));
    }
}
