/*
 * Runs the server as a child process on a temporary folder, floods it with purchases from a
 * background thread while the test thread reads the answers, and kills it at the fortieth
 * acknowledgement. The database file is then checked, a second child is started on the same
 * folder, and the stored rows are compared with what the buyers had been told. Acknowledged
 * purchases set the lower bound and the size of the burst the upper one; whatever lies between
 * must agree in stock, log, items and balance. One test has a single buyer of goods at a fixed
 * price, the other has ten buyers of goods whose price climbs.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using LocalServices.GameServer.Database;
using LocalServices.GameServer.Families;
using Microsoft.Data.Sqlite;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The embedded server as its own process, killed without warning in the middle of a burst of shop purchases.</summary>
public sealed class PurchaseCrashTests : IDisposable
{
    const int GoodsSn = 1;
    const int Price = 50;
    /// <summary>
    /// The whole burst of 400 costs 400 * 50 = 20,000, so no purchase can be refused for want of
    /// diamonds.
    /// </summary>
    const long Budget = 1_000_000;

    readonly TempDatabase _temp = new();
    readonly Xunit.Abstractions.ITestOutputHelper _output;

    public PurchaseCrashTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    Process StartChild(out int port) => ChildServer.Start(_temp.Folder, out port);

    string DbFile => Path.Combine(_temp.Folder, "CatArena", PlayerDatabase.FileName);

    /// <summary>
    /// Reads one number over its own connection to the child's file. Each query must name $h, and a
    /// null or missing result counts as 0.
    /// </summary>
    long Scalar(string sql, long human)
    {
        using var db = new SqliteConnection("Data Source=" + DbFile);
        db.Open();
        using SqliteCommand command = db.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$h", human);
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_killed_server_keeps_every_acknowledged_purchase_and_none_half_applied()
    {
        int acknowledged = 0;
        long human;
        Process child = StartChild(out int port);
        try
        {
            using var client = new RawGameClient(port);
            human = LoginFlow.LogIn(client, "crashbuyer01", "123456").id;
            // enough diamonds for the whole burst; the server holds the file open, so this goes in as a second writer
            using (var db = new SqliteConnection("Data Source=" + DbFile))
            {
                db.Open();
                using SqliteCommand top = db.CreateCommand();
                top.CommandText = "UPDATE humans SET diamond = $d WHERE id = $h";
                top.Parameters.AddWithValue("$d", Budget);
                top.Parameters.AddWithValue("$h", human);
                top.ExecuteNonQuery();
            }
            // Sending has its own thread so that requests are still queued when the kill lands;
            // sending and reading in turn would leave only one purchase in flight.
            var sender = new Thread(() =>
            {
                try
                {
                    for (int k = 0; k < 400; k++) client.Send(new CSShopBuyCommonGoods { goodsId = GoodsSn, currencyType = Wallet.Diamond });
                }
                catch (Exception e) when (e is System.Net.Sockets.SocketException or ObjectDisposedException)
                {
                }
            })
            { IsBackground = true };
            sender.Start();
            // Pairs each answer with the balance change before it. An answer that had none is
            // passed over and not counted.
            bool changed = false;
            try
            {
                // The loop has no exit of its own: the kill breaks the connection and Read throws.
                // Answers already received by then are still counted, so acknowledged may end
                // above 40.
                while (true)
                {
                    msg_base reply = client.Read();
                    if (reply is SCHumanInfoChange)
                    {
                        changed = true;
                    }
                    else if (reply is SCShopBuyCommonGoods buy && changed)
                    {
                        // a purchase counts as acknowledged once its balance and then its answer are in
                        Assert.True(buy.result);
                        changed = false;
                        if (++acknowledged == 40) child.Kill();
                    }
                }
            }
            catch (Exception e) when (e is EndOfStreamException or System.Net.Sockets.SocketException or IOException)
            {
            }
            // The wait is bounded so that a send stuck on the dead connection cannot hang the
            // test.
            sender.Join(TimeSpan.FromSeconds(10));
        }
        finally
        {
            // An assertion may fail before the kill, and the child must not outlive the test
            // holding the database open.
            if (!child.HasExited) child.Kill();
            // Kill only asks for the end; the file may be examined once the process is really
            // gone.
            child.WaitForExit();
        }
        // A connection lost early would also end the read loop, so this proves that the kill came
        // where it was meant to.
        Assert.True(acknowledged >= 40);
        // the file the killed server left is whole before anything opens it again
        Assert.Equal("ok", Integrity.Of(DbFile));

        Process again = StartChild(out int port2);
        try
        {
            using var client = new RawGameClient(port2);
            DHuman record = LoginFlow.LogIn(client, "crashbuyer01", "123456");
            // The shop's goods number is written out in the SQL here and below, so it must change
            // together with GoodsSn.
            long purchases = Scalar("SELECT COUNT(*) FROM purchases WHERE human_id = $h AND shop = 'common' AND goods_sn = 1", human);
            long stock = Scalar("SELECT COALESCE(SUM(count), 0) FROM goods_bought WHERE human_id = $h AND shop = 'common' AND sn = 1", human);
            long goods = Scalar("SELECT COALESCE(SUM(num), 0) FROM items WHERE human_id = $h AND sn = " + Catalogue.DiamondChest, human);
            // More purchases than were acknowledged is allowed: one may be stored and its answer
            // lost in the kill. Fewer would be a broken promise.
            Assert.InRange(purchases, acknowledged, 400);
            Assert.Equal(purchases, stock);
            Assert.Equal(purchases, goods);
            // The balance comes from the restarted server's login. With 60 purchases stored it
            // must be 1,000,000 - 60 * 50 = 997,000.
            Assert.Equal(Budget - purchases * Price, record.diamond);
        }
        finally
        {
            again.Kill();
            again.WaitForExit();
        }
        Assert.Equal("ok", Integrity.Of(DbFile));
    }

    // twenty units each, the gold goods' whole stock, so every unit of the burst is one the server must take
    const int Buyers = 10;
    const int EscalatingSn = 3;
    // the answers trail the server's work, so this lands the kill about halfway through the burst
    const int KillAfter = 40;

    /// <summary>
    /// Gives crashgold00 to crashgold09. The same name must come out after the restart, since the
    /// second login finds the account by it.
    /// </summary>
    static string Buyer(int k) => "crashgold" + k.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_killed_server_keeps_every_acknowledged_unit_of_escalating_goods_and_none_half_applied()
    {
        Catalogue.Goods goods = Catalogue.GoldGoods[EscalatingSn];
        int perBuyer = goods.Stock;
        int acknowledged = 0;
        // Raised by the sender thread and read here only after the join, as the upper bound for
        // what the server can have applied.
        int sent = 0;
        var answered = new int[Buyers];
        Process child = StartChild(out int port);
        var clients = new List<RawGameClient>();
        var humans = new List<long>();
        try
        {
            for (int k = 0; k < Buyers; k++)
            {
                var client = new RawGameClient(port);
                clients.Add(client);
                humans.Add(LoginFlow.LogIn(client, Buyer(k), "123456").id);
            }
            var sender = new Thread(() =>
            {
                try
                {
                    // round the buyers, so the kill lands in the middle of every one's history
                    for (int unit = 0; unit < perBuyer; unit++)
                    {
                        foreach (RawGameClient client in clients)
                        {
                            client.Send(new CSShopBuyGoldGoods { goodsId = EscalatingSn, count = 1 });
                            Interlocked.Increment(ref sent);
                        }
                    }
                }
                catch (Exception e) when (e is System.Net.Sockets.SocketException or ObjectDisposedException)
                {
                }
            })
            { IsBackground = true };
            sender.Start();
            try
            {
                for (int unit = 0; unit < perBuyer; unit++)
                {
                    for (int k = 0; k < Buyers; k++)
                    {
                        // Answers are read in the order the units were sent, round by round, and
                        // other messages of the same client are skipped on the way.
                        SCShopBuyGoldGoods buy = clients[k].ReadUntil<SCShopBuyGoldGoods>();
                        Assert.True(buy.result);
                        // The count in each answer must be exactly one above the last, so a unit
                        // skipped or counted twice shows at once.
                        Assert.Equal(answered[k] + 1, buy.goods!.buyCount);
                        answered[k]++;
                        // Forty answers over ten buyers are four full rounds, so each buyer has at
                        // least four units promised when the server dies.
                        if (++acknowledged == KillAfter) child.Kill();
                    }
                }
            }
            catch (Exception e) when (e is EndOfStreamException or System.Net.Sockets.SocketException or IOException)
            {
            }
            sender.Join(TimeSpan.FromSeconds(10));
        }
        finally
        {
            foreach (RawGameClient client in clients) client.Dispose();
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
        }
        Assert.True(acknowledged >= KillAfter);
        Assert.Equal("ok", Integrity.Of(DbFile));

        Process again = StartChild(out int port2);
        long applied = 0;
        try
        {
            for (int k = 0; k < Buyers; k++)
            {
                using var client = new RawGameClient(port2);
                DHuman record = LoginFlow.LogIn(client, Buyer(k), "123456");
                long human = humans[k];
                long bought = Scalar("SELECT COALESCE(SUM(count), 0) FROM goods_bought WHERE human_id = $h AND shop = 'gold' AND sn = 3", human);
                long logged = Scalar("SELECT COALESCE(SUM(count), 0) FROM purchases WHERE human_id = $h AND shop = 'gold' AND goods_sn = 3", human);
                long items = Scalar("SELECT COALESCE(SUM(num), 0) FROM items WHERE human_id = $h AND sn = 2007", human);
                // what the buyer was told is there, and every unit there is whole: counted, logged, given and paid at its escalated price
                Assert.InRange(bought, answered[k], perBuyer);
                Assert.Equal((bought, bought), (logged, items));
                // Prices all units from the first to the last stored one and takes the sum from
                // the starting gold, so a unit given free or charged twice shows as a difference.
                Assert.Equal(Humans.StartGold - ShopFamily.EscalatedPrice(0, bought, goods.Prices[Wallet.Coin], goods.Increase)!.Value, record.gold);
                applied += bought;
            }
        }
        finally
        {
            again.Kill();
            again.WaitForExit();
        }
        _output.WriteLine($"{acknowledged} units acknowledged, {applied} applied, {sent} sent");
        // Adds up all buyers: nothing acknowledged may be missing, and nothing may appear that was
        // not sent.
        Assert.InRange(applied, acknowledged, sent);
        Assert.Equal("ok", Integrity.Of(DbFile));
    }

    public void Dispose() => _temp.Dispose();
}
