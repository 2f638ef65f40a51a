/*
 * Passes the time value of each server time reply to AsynGetServerTime; a message of another type
 * is logged as received and then dropped.
 */
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

public sealed class SCServerTimeHandler : IMessageHandler
{
    public void Register() => MsgHandler.Reg(MsgDef.SCServerTime, OnSCServerTime);

    public void UnRigester() => MsgHandler.UnReg(MsgDef.SCServerTime, OnSCServerTime);

    void OnSCServerTime(object msg)
    {
        Log.Info("recv server time");
        if (msg is not SCServerTime reply)
        {
            return;
        }
        AsynGetServerTime.NoticeServerTime(reply.serverTime);
    }
}
