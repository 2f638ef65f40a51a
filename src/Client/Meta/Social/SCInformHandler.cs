/*
 * Takes chat lines off the wire, records their senders with the friend manager, hands the lines to
 * the user manager and then raises the chat events. A single line is passed to the store as it
 * comes, while a history is first sorted by channel into new lists that replace stored ones. The
 * handler keeps no chat lines itself.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Social;
using Client.Player;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The chat messages: a new message, the history sent at login.</summary>
public sealed class SCInformHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCInformMsg>(OnSCInformMsg)
        .On<SCInformFuncPrompt>(OnSCInformFuncPrompt, dropOtherClasses: true)
        .On<SCInformMsgAll>(OnSCInformMsgAll);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    /// <summary>
    /// The server id is the player's own, not one read from the message.
    /// </summary>
    static void KnowSender(SCInformMsg inform) =>
        FriendMgr.Instance.AddOtherPlayer(new FriendMgr.OtherPlayer(inform.sendHumanName, inform.sendHumanId, UserManager.GetInstance().serverId));

    public static void OnSCInformMsg(SCInformMsg inform)
    {
        KnowSender(inform);
        if (inform.isLang) EventDispatcher.Broadcast(BusKeys.EV_SelfBandIdUdate);
        UserManager.GetInstance().ReceiveNewInform(inform);
        EventDispatcher.Broadcast(BusKeys.EV_ChatNewMsg);
    }

    public static void OnSCInformFuncPrompt(SCInformFuncPrompt msg)
    {
    }

    public static void OnSCInformMsgAll(SCInformMsgAll all)
    {
        foreach (SCInformMsg inform in all.informMsg) KnowSender(inform);
        var world = new List<SCInformMsg>();
        var room = new List<SCInformMsg>();
        var band = new List<SCInformMsg>();
        foreach (SCInformMsg inform in all.informMsg)
        {
            // A line of another channel joins none of the lists, yet its sender is recorded and
            // the closing broadcast still carries it. For example, the channels World, Band, World
            // give two world lines, one band line and an empty room list.
            switch ((UserManager.InformChannel)inform.channel)
            {
                case UserManager.InformChannel.World:
                    world.Add(inform);
                    break;
                case UserManager.InformChannel.Room:
                    room.Add(inform);
                    break;
                case UserManager.InformChannel.Band:
                    band.Add(inform);
                    break;
            }
        }
        var store = UserManager.GetInstance();
        // Replaced even by an empty history, which leaves no world lines.
        store.worldInformList = world;
        // an empty buffer says nothing of the room and band: their lines stay
        if (all.informMsg.Count > 0)
        {
            store.roomInformList = room;
            store.bandInformList = band;
        }
        EventDispatcher.Broadcast(BusKeys.EV_ChatAllMsg, all.informMsg);
    }
}
