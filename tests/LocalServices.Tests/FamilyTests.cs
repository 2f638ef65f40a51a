/*
 * Checks how the server runs the handlers that families and script hooks register: transactions,
 * reply order, pushes and connection close. Each test gives a TestFamily a callback that registers
 * its migrations and handlers, or builds a ServerScript, then starts a server with it and connects
 * raw clients to its port. The message classes serve only as carriers, so their game meaning does
 * not matter here. Messages arrive in order on a connection, which lets a test prove that
 * something was not sent by reading the message that follows.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

public sealed class FamilyTests
{
    /// <summary>
    /// Created through migration 1 by the tests that need a write to observe; counting its rows
    /// tells a commit from a rollback.
    /// </summary>
    const string Notes = "CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT NOT NULL)";

    [Fact]
    public void A_reply_leaves_after_the_commit_of_its_request()
    {
        LocalGameServer? server = null;
        var family = new TestFamily("notes", f =>
        {
            f.Migration(1, "notes", Notes);
            f.Handle<CSChangeName>((request, message) =>
            {
                request.Tx.Execute("INSERT INTO notes (text) VALUES ($t)", ("$t", message.name));
                // Reply is called while the request's transaction is still open. The server has to
                // hold the message until the commit, otherwise the client could ask for the row
                // before it is visible.
                request.Reply(new SCChangeNameResult { result = true });
            });
        });
        using (server = new LocalGameServer(new LocalGameServerOptions { Families = new[] { family } }))
        using (var client = new RawGameClient(server.Port))
        {
            client.Ask<SCChangeNameResult>(new CSChangeName { name = "first" });
            // the reply is in hand, so the row must already be visible to another transaction
            Assert.Equal(1L, server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM notes")));
        }
    }

    [Fact]
    public void A_handler_that_throws_rolls_back_and_sends_nothing()
    {
        var family = new TestFamily("notes", f =>
        {
            f.Migration(1, "notes", Notes);
            f.Handle<CSChangeName>((request, message) =>
            {
                request.Tx.Execute("INSERT INTO notes (text) VALUES ($t)", ("$t", message.name));
                request.Reply(new SCChangeNameResult { result = true });
                // Thrown after both the insert and the Reply, so the test covers undoing the row
                // and dropping a reply that was already queued.
                if (message.name == "boom") throw new InvalidOperationException("handler fails after its write");
            });
            // Gives the client something to read after the failed request, and shows that the
            // connection still works after a handler has thrown.
            f.Handle<CSChangePhoto>((request, _) => request.Reply(new SCChangePhotoResult { result = true }));
        });
        using var server = new LocalGameServer(new LocalGameServerOptions { Families = new[] { family } });
        using var client = new RawGameClient(server.Port);
        client.Send(new CSChangeName { name = "boom" });
        // the next answer on the connection is the photo's: nothing of the failed request was sent
        Assert.IsType<SCChangePhotoResult>(client.Ask<msg_base>(new CSChangePhoto()));
        Assert.Equal(0L, server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM notes")));
    }

    [Fact]
    public void Handlers_of_one_id_run_in_registration_order_in_one_request()
    {
        // Filled by the handlers on the server's side. It is compared only after both replies have
        // been read, when both handlers have run.
        var order = new List<string>();
        var first = new TestFamily("first", f => f.Handle<CSChangePhoto>((r, _) => { order.Add("first"); r.Reply(new SCChangePhotoResult { result = false }); }));
        var second = new TestFamily("second", f => f.Handle<CSChangePhoto>((r, _) => { order.Add("second"); r.Reply(new SCChangePhotoResult { result = true }); }));
        using var server = new LocalGameServer(new LocalGameServerOptions { Families = new IServerFamily[] { first, second } });
        using var client = new RawGameClient(server.Port);
        client.Send(new CSChangePhoto());
        // The result value tells the two replies apart: false comes from the first family, true
        // from the second.
        Assert.False(client.ReadUntil<SCChangePhotoResult>().result);
        Assert.True(client.ReadUntil<SCChangePhotoResult>().result);
        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Fact]
    public void A_push_to_all_reaches_every_client_and_a_push_to_one_only_that_one()
    {
        var family = new TestFamily("chat", f =>
        {
            f.Handle<CSInformChat>((request, message) =>
            {
                if (message.channel == 1)
                {
                    request.PushAll(new SCInformMsg { channel = 1, content = message.content });
                    return;
                }
                // Finds the target by connection index, which the client passes as targetKey.
                // First throws if no connection has that index.
                GameServerConnection target = request.Server.Connections.First(c => c.Index == (int)message.targetKey);
                request.Push(target, new SCInformMsg { channel = 2, content = message.content });
            });
            f.Handle<CSChangePhoto>((r, _) => r.Reply(new SCChangePhotoResult()));
        });
        using var server = new LocalGameServer(new LocalGameServerOptions { Families = new[] { family } });
        using var a = new RawGameClient(server.Port);
        using var b = new RawGameClient(server.Port);
        // Waits until connection 1, which is b, is known to the server. Without this the private
        // message could be handled before b is among the connections, and the lookup by index
        // would throw.
        Assert.NotNull(server.WaitForConnection(1, TimeSpan.FromMinutes(2)));

        // The private message goes out before the broadcast, so a copy wrongly sent to a would be
        // the first thing a reads.
        a.Send(new CSInformChat { channel = 2, content = "to b", targetKey = 1 });
        a.Send(new CSInformChat { channel = 1, content = "to all" });
        Assert.Equal("to b", b.ReadUntil<SCInformMsg>().content);
        Assert.Equal("to all", b.ReadUntil<SCInformMsg>().content);
        // a's first message is the broadcast: the private one never reached it
        Assert.Equal("to all", a.ReadUntil<SCInformMsg>().content);
    }

    [Fact]
    public void The_script_hook_still_answers_beside_the_families()
    {
        var family = new TestFamily("photo", f => f.Handle<CSChangePhoto>((r, _) => r.Reply(new SCChangePhotoResult { result = true })));
        var options = new LocalGameServerOptions
        {
            Families = new[] { family },
            Script = new ServerScript().On<CSChangePhoto>((_, _) => new msg_base[] { new SCChangeNameResult() }),
        };
        using var server = new LocalGameServer(options);
        using var client = new RawGameClient(server.Port);
        client.Send(new CSChangePhoto());
        // Family and hook answer the same request with different classes, so reading them one by
        // one also fixes the order: the family's reply first, the hook's second.
        Assert.IsType<SCChangePhotoResult>(client.Read());
        Assert.IsType<SCChangeNameResult>(client.Read());
    }

    [Fact]
    public void A_script_hook_hears_only_the_requests_of_its_class_and_reads_them_decoded()
    {
        // The result is true only if the hook receives the photo number as sent, which shows that
        // the message was decoded before the hook ran.
        var script = new ServerScript().On<CSChangePhoto>((_, m) => new msg_base[] { new SCChangePhotoResult { result = m.photo == 7 } });
        // A class takes one hook; a second On for it throws, and the hook registered first goes on
        // answering below.
        Assert.Throws<ArgumentException>(() => script.On<CSChangePhoto>((_, _) => null));
        using var server = new LocalGameServer(new LocalGameServerOptions { Script = script });
        using var client = new RawGameClient(server.Port);
        // no hook and no family answers the name, so the first reply is the photo's
        client.Send(new CSChangeName { name = "unheard" });
        client.Send(new CSChangePhoto { photo = 7 });
        Assert.True(Assert.IsType<SCChangePhotoResult>(client.Read()).result);
    }

    [Fact]
    public void A_closed_connection_runs_the_close_handlers_with_its_session()
    {
        // The close handler runs on the server's side while the test waits, so the value is handed
        // over through a blocking collection. It is nullable because a session may close without a
        // character.
        var closed = new System.Collections.Concurrent.BlockingCollection<long?>();
        var family = new TestFamily("seen", f =>
        {
            // Stores the photo number as the session's HumanId, a value the close handler can find
            // only if it is given the same session.
            f.Handle<CSChangePhoto>((r, m) => { r.Session.HumanId = m.photo; r.Reply(new SCChangePhotoResult()); });
            f.OnClosed(r => closed.Add(r.Session.HumanId));
        });
        using var server = new LocalGameServer(new LocalGameServerOptions { Families = new[] { family } });
        // The inner scope disposes the client while the server is still running, which is what
        // causes the close.
        using (var client = new RawGameClient(server.Port))
        {
            client.Ask<SCChangePhotoResult>(new CSChangePhoto { photo = 7 });
        }
        // The server notices the close in its own time, so the test waits up to five seconds and
        // fails if no handler has reported by then.
        Assert.True(closed.TryTake(out long? human, TimeSpan.FromSeconds(5)));
        Assert.Equal(7L, human);
    }
}
