using System;
using System.Collections.Immutable;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The older room family's answers: received and dropped, so they are not logged as unknown.</summary>
public sealed class SCMatchHandler : IMessageHandler
{
    static readonly ImmutableArray<int> Ids =
    [
        MsgDef.SCIntoRoom, MsgDef.SCRoomInfo, MsgDef.SCExitRoom, MsgDef.SCStartFight, MsgDef.SCFightOver, MsgDef.SCLoginRoomInfo, MsgDef.SCSearchRoomInfo,
    ];

    static readonly Action<object> Ignore = _ => { };

    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On(Ids, Ignore);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();
}
