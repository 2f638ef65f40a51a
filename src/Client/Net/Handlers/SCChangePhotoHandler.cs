using Client.Core;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The head-photo result, registered after the player family so that it serves 2138.</summary>
public sealed class SCChangePhotoHandler : IMessageHandler
{
    public void Register() => MsgHandler.Reg(MsgDef.SCChangePhotoResult, OnSCChangePhotoResult);

    public void UnRigester() => MsgHandler.UnReg(MsgDef.SCChangePhotoResult, OnSCChangePhotoResult);

    public static void OnSCChangePhotoResult(object msg)
    {
        if (msg is SCChangePhotoResult reply) EventDispatcher.Broadcast(EventName.EV_SaveHead_Result, reply.result);
    }
}
