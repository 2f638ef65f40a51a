using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading;
using LocalServices.GameServer.Database;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The embedded server as its own process, killed without warning in the middle of a burst of exchanges.</summary>
public sealed class CrashTests : IDisposable
{
    // each pack goes once a day, so the burst is every pack of many characters at once
    const int Characters = 30;
    static readonly int[] Packs = Catalogue.PayCurrency.Keys.Order().ToArray();

    readonly TempDatabase _temp = new();

    Process StartChild(out int port) => ChildServer.Start(_temp.Folder, out port);

    static string Name(int k) => "crashvisitor" + k.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_killed_server_keeps_every_acknowledged_exchange_and_none_half_applied()
    {
        int acknowledged = 0;
        int sent = 0;
        Process child = StartChild(out int port);
        var clients = new List<RawGameClient>();
        try
        {
            for (int k = 0; k < Characters; k++)
            {
                var client = new RawGameClient(port);
                clients.Add(client);
                LoginFlow.LogIn(client, Name(k), "123456");
            }
            var sender = new Thread(() =>
            {
                try
                {
                    foreach (RawGameClient client in clients)
                    {
                        foreach (int sn in Packs)
                        {
                            client.Send(new CSPayCurrency { sn = sn });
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
                foreach (RawGameClient client in clients)
                {
                    for (int answered = 0; answered < Packs.Length;)
                    {
                        // an exchange counts as acknowledged once its answer, which follows the balance change, is in
                        if (client.Read() is not SCPayCurrency pay) continue;
                        Assert.True(pay.result);
                        answered++;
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
            foreach (RawGameClient client in clients) client.Dispose();
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
        }
        Assert.True(acknowledged >= 40);
        // the file the killed server left is whole before anything opens it again
        Assert.Equal("ok", Integrity.Of(Path.Combine(_temp.Folder, "CatArena", PlayerDatabase.FileName)));

        Process again = StartChild(out int port2);
        int exchanges = 0;
        try
        {
            for (int k = 0; k < Characters; k++)
            {
                using var client = new RawGameClient(port2);
                DHuman human = LoginFlow.LogIn(client, Name(k), "123456");
                List<int> claimed = client.ReadUntil<SCCurrencyStatus>().currencySns;
                // each claim kept is whole: its diamonds gone and its coins there, and nothing moved without a claim
                Assert.Equal(Humans.StartDiamond - claimed.Sum(sn => Catalogue.PayCurrency[sn].Diamonds), human.diamond);
                Assert.Equal(Humans.StartGold + claimed.Sum(sn => Catalogue.PayCurrency[sn].Coins), human.gold);
                exchanges += claimed.Count;
            }
            Assert.InRange(exchanges, acknowledged, sent);
        }
        finally
        {
            again.Kill();
            again.WaitForExit();
        }
        Assert.Equal("ok", Integrity.Of(Path.Combine(_temp.Folder, "CatArena", PlayerDatabase.FileName)));
    }

    public void Dispose() => _temp.Dispose();
}
