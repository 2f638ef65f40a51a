using Protocol;

namespace Client.Net.Handlers;

/// <summary>The stage replies: bound so they are not reported as unregistered; they change nothing.</summary>
public sealed class SCStageHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCStageEnterResult>(OnSCStageEnterResult, dropOtherClasses: true)
        .On<SCStageEnterEnd>(OnSCStageEnterEnd, dropOtherClasses: true);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    public static void OnSCStageEnterResult(SCStageEnterResult msg)
    {
    }

    public static void OnSCStageEnterEnd(SCStageEnterEnd msg)
    {
    }
}
