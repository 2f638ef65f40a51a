/*
 * Handles general server messages through static methods that Register hooks up and UnRigester
 * takes down. Most of the logic is in OnSCCommonObtain, which sends obtained rewards to one of
 * three places: the waiting gacha wheel, the award queue when the lobby screen shows, or the user
 * store otherwise. The remaining handlers store a value, pass the message on or write debug text,
 * and several have empty bodies, so those messages change nothing here.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The system messages: the server id, obtained rewards, notices and the debug-panel texts.</summary>
public sealed class SCCommonHandler : IMessageHandler
{
    /// <summary>
    /// Compared with the scene UI on show to decide whether rewards are granted at once or stored,
    /// so it must match that screen's name exactly.
    /// </summary>
    public const string LobbyMainScreen = "Intro_enter";

    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCMsgFill>(OnSCMsgFill, dropOtherClasses: true)
        .On<SCServerConfig>(OnSCServerConfig)
        .On<SCPing>(OnSCPing, dropOtherClasses: true)
        .On<SCError>(OnSCError, dropOtherClasses: true)
        .On<SCErrorNotice>(OnSCErrorNotice, dropOtherClasses: true)
        .On<SCGameFuncUnlock>(OnSCGameFuncUnlock, dropOtherClasses: true)
        .On<SCCommonObtain>(OnSCCommonObtain)
        .On<SCClickAds>(OnSCClickAds, dropOtherClasses: true)
        .On<SCServerTime>(OnSCServerTime, dropOtherClasses: true)
        .On<SCSystemInfoMsg>(OnSCSystemInfoMsg, dropOtherClasses: true)
        .On<SCCommonObtainType>(OnSCCommonObtainType, dropOtherClasses: true)
        .On<SCDelRole>(OnSCDelRole);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    public static void OnSCMsgFill(SCMsgFill msg)
    {
    }

    public static void OnSCServerConfig(SCServerConfig msg) => UserManager.GetInstance().serverId = msg.serverId;

    public static void OnSCPing(SCPing msg)
    {
    }

    public static void OnSCError(SCError msg)
    {
    }

    public static void OnSCErrorNotice(SCErrorNotice notice) => DebugPanel.Set("SCErrorNotice", notice.content);

    public static void OnSCGameFuncUnlock(SCGameFuncUnlock msg)
    {
    }

    public static void OnSCCommonObtain(SCCommonObtain reply)
    {
        Log.Info("SCCommonObtain!!");
        var store = UserManager.GetInstance();
        // Tested before the empty check, so while the wheel waits it receives even a reply without
        // rewards, and nothing is queued or stored here.
        if (store.ShopGachaWaitingResult)
        {
            // the wheel holds the rewards until its spin ends, past the next body the receive path decodes into this message
            EventDispatcher.Broadcast(BusKeys.Ev_ShopGachaCommonObtainMsg, msg_base.Copy(reply));
        }
        else if (reply.produce.Count == 0)
        {
            Log.Error("msg.produce.Count==0");
        }
        else
        {
            // Both lists are built before the branch because either destination takes the main and
            // the extra rewards separately. They hold new Award objects, so neither destination
            // keeps hold of the message's own lists.
            List<Award> rewards = Awards(reply.produce);
            List<Award> extra = Awards(reply.extProduces);
            if (PanelManager.IsSceneUIShowing(LobbyMainScreen))
            {
                AwardQueue.Instance.Grant(rewards, reply.animationIndex, extra, reply.doublePanel);
            }
            else
            {
                // Off the lobby screen nothing is granted here; the awards wait in the store. The
                // animation index and the double-panel flag are not kept with them.
                store.AddAward(rewards);
                store.AddExtraAward(extra);
            }
        }
        // Sent after every outcome, including the empty reply, and last, so that guide conditions
        // are checked against rewards already handed over.
        EventDispatcher.Broadcast(BusKeys.EV_ReCheckGuideCondition);
    }

    /// <summary>
    /// Yields one award per entry in the same order; repeated numbers stay separate and an empty
    /// list gives an empty list.
    /// </summary>
    static List<Award> Awards(List<DProduce> produces)
    {
        var awards = new List<Award>(produces.Count);
        foreach (DProduce p in produces)
        {
            Log.Debug("award type " + p.type + " sn " + p.sn + " num " + p.num);
            awards.Add(new Award(p.type, p.sn, p.num));
        }
        return awards;
    }

    public static void OnSCClickAds(SCClickAds ads)
    {
        UINetMessageManager.GetInstance()?.PushMessage(ads);
        Log.Info("SCClickAds " + ads);
    }

    public static void OnSCServerTime(SCServerTime msg)
    {
    }

    public static void OnSCSystemInfoMsg(SCSystemInfoMsg msg) => BandsMgr.OnSCSystemInfoMsg(msg);

    /// <summary>
    /// A direct cast from the number sent, with no range check, into a static field that holds only
    /// the latest value.
    /// </summary>
    public static void OnSCCommonObtainType(SCCommonObtainType type) => UserManager.commonObtainType = (CommonObtainType)type.funcType;

    public static void OnSCDelRole(SCDelRole msg)
    {
        DebugPanel.Set("rec scdelrole success", msg.ToString() ?? string.Empty);
        UserManager.GetInstance().DeleteAppleAccount();
    }
}
