using System;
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
    const long Budget = 1_000_000;

    readonly TempDatabase _temp = new();

    Process StartChild(out int port) => ChildServer.Start(_temp.Folder, out port);

    string DbFile => Path.Combine(_temp.Folder, "CatArena", PlayerDatabase.FileName);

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
            bool bought = false;
            try
            {
                while (true)
                {
                    msg_base reply = client.Read();
                    if (reply is SCShopBuyCommonGoods buy)
                    {
                        Assert.True(buy.result);
                        bought = true;
                    }
                    else if (reply is SCHumanInfoChange && bought)
                    {
                        // a purchase counts as acknowledged once its answer and the balance are in
                        bought = false;
                        if (++acknowledged == 40) child.Kill();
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
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
        }
        Assert.True(acknowledged >= 40);
        // the file the killed server left is whole before anything opens it again
        Assert.Equal("ok", Integrity.Of(DbFile));

        Process again = StartChild(out int port2);
        try
        {
            using var client = new RawGameClient(port2);
            DHuman record = LoginFlow.LogIn(client, "crashbuyer01", "123456");
            long purchases = Scalar("SELECT COUNT(*) FROM purchases WHERE human_id = $h AND shop = 'common' AND goods_sn = 1", human);
            long stock = Scalar("SELECT COALESCE(SUM(count), 0) FROM goods_bought WHERE human_id = $h AND shop = 'common' AND sn = 1", human);
            long goods = Scalar("SELECT COALESCE(SUM(num), 0) FROM items WHERE human_id = $h AND sn = 2005", human);
            Assert.InRange(purchases, acknowledged, 400);
            Assert.Equal(purchases, stock);
            Assert.Equal(purchases, goods);
            Assert.Equal(Budget - purchases * Price, record.diamond);
        }
        finally
        {
            again.Kill();
            again.WaitForExit();
        }
        Assert.Equal("ok", Integrity.Of(DbFile));
    }

    public void Dispose() => _temp.Dispose();
}
