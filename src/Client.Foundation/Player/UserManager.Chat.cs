/*
 * Keeps the received chat messages in one list per channel and tells listeners about each change.
 * ReceiveNewInform filters a message and picks its list, and File appends it, trims the list and
 * raises the callbacks. SendInform only hands the text to the handler and lists nothing itself.
 */
using System;
using System.Collections.Generic;
using Client.Net.Handlers;
using Kit.Logging;
using Protocol;

namespace Client.Player;

public sealed partial class UserManager
{
    /// <summary>The chat channels.</summary>
    public enum InformChannel
    {
        /// <summary>
        /// The incoming channel number is cast straight to this enum, so these values must match
        /// the ones in the messages.
        /// </summary>
        None = 0,
        World = 1,
        Room = 2,
        Private = 4,
        Band = 8,
    }

    public List<SCInformMsg> worldInformList = new();
    public List<SCInformMsg> roomInformList = new();
    public List<SCInformMsg> bandInformList = new();
    public int maxReceiveWorldInform = 50;
    /// <summary>
    /// Caps the band list as well as the room list.
    /// </summary>
    public int maxReceiveRoomInform = 50;

    public Action<int>? onRemoveWorldInform;
    public Action<int, SCInformMsg>? onReceiveNewWorldInform;
    public Action<int>? onRemoveRoomInform;
    public Action<int, SCInformMsg>? onReceiveNewRoomInform;
    public Action<int>? onRemoveBandInform;
    public Action<int, SCInformMsg>? onReceiveNewBandInform;

    public void SendInform(int channel, string content) => CSInformHandler.CSInformChat(channel, content);

    /// <summary>Files a new chat message in its channel's list, dropping the oldest past the cap.</summary>
    public void ReceiveNewInform(SCInformMsg inform)
    {
        // developer commands travel as chat; they are never listed
        if (inform.content.StartsWith("!player ", StringComparison.Ordinal)) return;
        // Only a message marked isLang may arrive with some of these fields unset.
        if (!inform.isLang && !(inform.channelSpecified && inform.contentSpecified && inform.sendHumanIdSpecified && inform.sendHumanNameSpecified && inform.timeStampSpecified))
        {
            return;
        }
        // A channel without a case, such as Private, is dropped silently.
        switch ((InformChannel)inform.channel)
        {
            case InformChannel.Band:
                Log.Info("recv band  msg------------------------------");
                File(bandInformList, maxReceiveRoomInform, inform, onRemoveBandInform, onReceiveNewBandInform);
                break;
            case InformChannel.Room:
                File(roomInformList, maxReceiveRoomInform, inform, onRemoveRoomInform, onReceiveNewRoomInform);
                break;
            case InformChannel.World:
                File(worldInformList, maxReceiveWorldInform, inform, onRemoveWorldInform, onReceiveNewWorldInform);
                break;
        }
    }

    static void File(List<SCInformMsg> list, int cap, SCInformMsg inform, Action<int>? removed, Action<int, SCInformMsg>? added)
    {
        // A cap below 1 means no limit.
        if (cap < 1 || list.Count < cap)
        {
            list.Add(inform);
        }
        else
        {
            // One message drops out per arrival, so lowering a cap stops growth but does not
            // shrink the list. Both callbacks run after the list is final: at a cap of 50
            // listeners hear removal of 0, then an addition at 49.
            list.RemoveAt(0);
            list.Add(inform);
            removed?.Invoke(0);
        }
        added?.Invoke(list.Count - 1, inform);
    }

    /// <summary>
    /// Listeners stay attached and are not told; they must read the fields again, as a list they
    /// still hold keeps the old messages.
    /// </summary>
    void ResetChat()
    {
        worldInformList = new List<SCInformMsg>();
        roomInformList = new List<SCInformMsg>();
        bandInformList = new List<SCInformMsg>();
    }
}
