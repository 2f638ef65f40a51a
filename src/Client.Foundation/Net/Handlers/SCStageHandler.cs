using Protocol;

namespace Client.Net.Handlers;

/// <summary>The stage replies: bound so they are not reported as unregistered; they change nothing.</summary>
public sealed class SCStageHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On(MsgDef.SCStageEnterResult, OnSCStageEnterResult)
        .On(MsgDef.SCStageEnterEnd, OnSCStageEnterEnd);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    public static void OnSCStageEnterResult(object msg)
    {
    }

    public static void OnSCStageEnterEnd(object msg)
    {
    }
}
