/*
 * Receives the server's time, the answer to CSServerTimeHandler's request, and hands it to
 * AsynGetServerTime. Register must have run for the reply to get here.
 */
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

public sealed class SCServerTimeHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCServerTime>(OnSCServerTime, dropOtherClasses: true);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    static void OnSCServerTime(SCServerTime reply)
    {
        Log.Info("recv server time");
        AsynGetServerTime.NoticeServerTime(reply.serverTime);
    }
}
