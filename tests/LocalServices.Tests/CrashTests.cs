using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using LocalServices.GameServer.Database;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The embedded server as its own process, killed without warning in the middle of a burst of exchanges.</summary>
public sealed class CrashTests : IDisposable
{
    readonly TempDatabase _temp = new();

    Process StartChild(out int port) => ChildServer.Start(_temp.Folder, out port);

    [Fact]
    public void A_killed_server_keeps_every_acknowledged_exchange_and_none_half_applied()
    {
        int acknowledged = 0;
        int sent = 0;
        Process child = StartChild(out int port);
        try
        {
            using var client = new RawGameClient(port);
            LoginFlow.LogIn(client, "crashvisitor01", "123456");
            var sender = new Thread(() =>
            {
                try
                {
                    for (int k = 0; k < 300; k++)
                    {
                        client.Send(new CSPayCurrency { sn = 1 });
                        Interlocked.Increment(ref sent);
                    }
                }
                catch (Exception e) when (e is System.Net.Sockets.SocketException or ObjectDisposedException)
                {
                }
            })
            { IsBackground = true };
            sender.Start();
            bool paid = false;
            try
            {
                while (true)
                {
                    msg_base reply = client.Read();
                    if (reply is SCPayCurrency pay)
                    {
                        Assert.True(pay.result);
                        paid = true;
                    }
                    else if (reply is SCHumanInfoChange && paid)
                    {
                        // an exchange counts as acknowledged once both its answers are in
                        paid = false;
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
        Assert.Equal("ok", Integrity.Of(Path.Combine(_temp.Folder, "CatArena", PlayerDatabase.FileName)));

        Process again = StartChild(out int port2);
        try
        {
            using var client = new RawGameClient(port2);
            DHuman human = LoginFlow.LogIn(client, "crashvisitor01", "123456");
            long exchanges = (Humans.StartDiamond - human.diamond) / 10;
            Assert.Equal(0, (Humans.StartDiamond - human.diamond) % 10);
            Assert.Equal(Humans.StartGold + exchanges * 100, human.gold);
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
