using System;
using System.IO;
using System.Net.Sockets;
using System.Threading;
using Client.Core;
using Kit.Logging;
using Protocol;

namespace Client.Net;

public sealed partial class TcpClient
{
    /// <summary>How long the receive thread rests between reads while the peer has closed and the application lacks focus.</summary>
    const int UnfocusedIdleMs = 100;

    void ReceiveLoop(Connection conn)
    {
        // a stale loop only ever holds its own connection, so it cannot read from or close a newer socket
        try
        {
            while (conn.Ready && IsCurrent(conn) && DoSyncRecv(conn))
            {
            }
        }
        catch (ObjectDisposedException)
        {
            // the world this link belonged to has ended under the blocked read: nobody is left to tell
            conn.Close();
        }
    }

    bool DoSyncRecv(Connection conn)
    {
        if (conn.IsClosed)
        {
            return false;
        }
        int n;
        try
        {
            n = conn.Stream.Receive(conn.ReadBuffer, 0, RECV_BUFFER_SIZE);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            SocketFailed(conn, e.Message);
            return false;
        }
        if (n > 0)
        {
            try
            {
                ReceivePayload(conn, n);
                return true;
            }
            catch (Exception e)
            {
                // a frame or body this client cannot read leaves the stream unusable: close rather than stay open and
                // deaf; nothing may escape, since an unhandled failure on this thread would end the process
                Log.Error(e.Message);
                conn.Close();
                PostReceiveNotice(conn);
                return false;
            }
        }
        bool focused = NetworkManager.ApplicationFocused;
        Log.Debug("Receive================00000000000000000000000000000000000000 is ApplicationFocused ==" + (focused ? "True" : "False"));
        if (!focused)
        {
            // the peer has closed, so every read returns at once; rest instead of spinning until focus returns
            Thread.Sleep(UnfocusedIdleMs);
            return true;
        }
        Log.Debug("Receive================00000000=>PushAction EV_NetException");
        conn.Close();
        Log.Error("received<=0  disconnect  ");
        PostReceiveNotice(conn);
        return false;
    }

    void SocketFailed(Connection conn, string message)
    {
        bool closedHere = conn.Close();
        if (!IsCurrent(conn) || conn.Retired)
        {
            // replaced by a newer connect, which closed this socket; nothing of it is news to anyone
            return;
        }
        // a socket this side closed (at shut-down, say) ends its blocked read with an error that reports nothing wrong
        if (closedHere) Log.Error(message);
        else Log.Debug("receive ended on a closed socket: " + message);
        PostReceiveNotice(conn);
    }

    void ReceivePayload(Connection conn, int n)
    {
        conn.Splitter.Feed(
            conn.ReadBuffer.AsSpan(0, n),
            conn.SetKey,
            (msgid, body) =>
            {
                msg_base msg = MsgParser.Parse(msgid, body, conn.Shelf);
                if (IsCurrent(conn))
                {
                    pushPackage(new Inbound(conn.Generation, msgid, msg));
                }
            });
    }

    /// <summary>Posts the throttled network-exception notice of the receive side, unless the connection was replaced.</summary>
    void PostReceiveNotice(Connection conn)
    {
        if (!IsCurrent(conn) || conn.Retired)
        {
            return;
        }
        _post(() =>
        {
            double now = _now();
            if (lastPopTime >= 0 && now - lastPopTime < NoticeSeconds)
            {
                return;
            }
            lastPopTime = now;
            // unused so far: no screen answers the network-lost notice yet; only the tests count it
            EventDispatcher.Broadcast(BusKeys.EV_NetException);
        });
    }
}
