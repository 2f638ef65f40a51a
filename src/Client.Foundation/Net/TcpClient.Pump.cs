using Client.Core;
using Kit.Logging;
using Protocol;

namespace Client.Net;

public sealed partial class TcpClient
{
    /// <summary>The per-frame pump: reports connect, failure or close, dispatches queued messages, sends the heartbeat when due.</summary>
    public void DealMessage()
    {
        Connection? conn = _conn;
        if (conn is null || conn.Finished)
        {
            return;
        }
        if (conn.IsClosed)
        {
            onCloseProc(conn);
            return;
        }
        if (!onConnectProc(conn))
        {
            return;
        }
        Drain(conn);
        if (_canPing && (timeStamp < 0 || _now() - timeStamp > HeartbeatSeconds))
        {
            timeStamp = _now();
            Send(new CSPing());
        }
    }

    void onCloseProc(Connection conn)
    {
        if (conn.Ready)
        {
            conn.Ready = false;
            conn.Finished = true;
            timeStamp = -1;
            OnClose?.Invoke();
        }
        else if (conn.TakeConnectFailed())
        {
            conn.Finished = true;
            ReportConnectFailed();
        }
    }

    /// <summary>Reports the attempt's outcome once; false when this pump must stop here.</summary>
    bool onConnectProc(Connection conn)
    {
        if (conn.ConnectReported)
        {
            return true;
        }
        if (conn.Ready && conn.Stream.Connected && (!ENCRYPT || conn.ReadKey))
        {
            conn.ConnectReported = true;
            OnConnect?.Invoke();
            return true;
        }
        if (conn.TakeConnectFailed())
        {
            conn.Close();
            conn.Finished = true;
            ReportConnectFailed();
            return false;
        }
        if (_now() - conn.StartedAt >= ConnectTimeoutSeconds)
        {
            Log.Warning("Connect timed out");
            // no close report for a link that never counted as connected
            conn.Ready = false;
            conn.Retired = true;
            conn.Close();
            conn.Finished = true;
            ReportConnectFailed();
            return false;
        }
        // still connecting: the key and a first message may land between the check above and a drain, and nothing of
        // a connection may be handed out before its connect is reported
        return false;
    }

    void ReportConnectFailed()
    {
        OnConnectFailed?.Invoke();
        // unused so far: no screen answers the failed-connect notice yet; only the tests count it
        EventDispatcher.Broadcast(BusKeys.EV_NonNetConnection);
    }

    void Drain(Connection conn)
    {
        while (popPackage(out Inbound item))
        {
            // checked per message: a handler may have started a new connection meanwhile
            if (item.Generation != Generation)
            {
                Log.Debug("dropped " + item.Message + " of an earlier connection");
                continue;
            }
            if (DebugMode)
            {
                Log.Info("--->" + item.Message);
            }
            int msgid = item.MsgId;
            if (msgid != MsgDef.SCPing)
            {
                MsgHandler.Call(msgid, item.Message);
            }
            // only to the shelf of the connection that decoded it, whose receive thread is the one that takes from it
            if (item.Generation == conn.Generation && MsgParser.IsTransient(msgid))
            {
                conn.Shelf.GiveBack(msgid, item.Message);
            }
        }
    }
}
