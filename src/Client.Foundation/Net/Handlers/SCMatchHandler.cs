/*
 * Binds the older room family's answers to one empty handler, so they are received without
 * changing anything. Register enters the bindings in the dispatch table and UnRigester removes
 * them.
 */
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The older room family's answers: received and dropped, so they are not logged as unknown.</summary>
public sealed class SCMatchHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCIntoRoom>(Ignore, dropOtherClasses: true)
        .On<SCRoomInfo>(Ignore, dropOtherClasses: true)
        .On<SCExitRoom>(Ignore, dropOtherClasses: true)
        .On<SCStartFight>(Ignore, dropOtherClasses: true)
        .On<SCFightOver>(Ignore, dropOtherClasses: true)
        .On<SCLoginRoomInfo>(Ignore, dropOtherClasses: true)
        .On<SCSearchRoomInfo>(Ignore, dropOtherClasses: true);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    /// <summary>
    /// Takes the base type msg_base, so this one method can serve all the message classes bound
    /// above.
    /// </summary>
    static void Ignore(msg_base msg)
    {
    }
}
