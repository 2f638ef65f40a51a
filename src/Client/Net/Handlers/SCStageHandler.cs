using Protocol;

namespace Client.Net.Handlers;

/// <summary>The stage replies: bound so they are not reported as unregistered; they change nothing.</summary>
public sealed class SCStageHandler : IMessageHandler
{
    public void Register()
    {
        MsgHandler.Reg(MsgDef.SCStageEnterResult, OnSCStageEnterResult);
        MsgHandler.Reg(MsgDef.SCStageEnterEnd, OnSCStageEnterEnd);
    }

    public void UnRigester()
    {
        MsgHandler.UnReg(MsgDef.SCStageEnterResult, OnSCStageEnterResult);
        MsgHandler.UnReg(MsgDef.SCStageEnterEnd, OnSCStageEnterEnd);
    }

    public static void OnSCStageEnterResult(object msg)
    {
    }

    public static void OnSCStageEnterEnd(object msg)
    {
    }
}
