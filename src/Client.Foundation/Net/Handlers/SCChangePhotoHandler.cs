using Client.Core;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The head-photo result, registered after the player family so that it serves 2138.</summary>
public sealed class SCChangePhotoHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCChangePhotoResult>(OnSCChangePhotoResult, dropOtherClasses: true);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    public static void OnSCChangePhotoResult(SCChangePhotoResult reply) => EventDispatcher.Broadcast(BusKeys.EV_SaveHead_Result, reply.result);
}
