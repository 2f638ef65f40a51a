/*
 * Handles general server messages, of which obtained rewards are the main case: they go to a
 * waiting gacha screen, to the award panel or into UserManager for later. The other handlers store
 * a value, pass the message on to a manager or the router, or write to the debug panel. Several
 * ids are registered to empty methods, so those messages are accepted without effect. Register and
 * UnRigester list the same pairs and have to be changed together.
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
    /// OnSCCommonObtain asks whether this screen is showing to decide if rewards can be displayed
    /// at once.
    /// </summary>
    public const string LobbyMainScreen = "Intro_enter";

    public void Register()
    {
        MsgHandler.Reg(MsgDef.SCMsgFill, OnSCMsgFill);
        MsgHandler.Reg(MsgDef.SCServerConfig, OnSCServerConfig);
        MsgHandler.Reg(MsgDef.SCPing, OnSCPing);
        MsgHandler.Reg(MsgDef.SCError, OnSCError);
        MsgHandler.Reg(MsgDef.SCErrorNotice, OnSCErrorNotice);
        MsgHandler.Reg(MsgDef.SCGameFuncUnlock, OnSCGameFuncUnlock);
        MsgHandler.Reg(MsgDef.SCCommonObtain, OnSCCommonObtain);
        MsgHandler.Reg(MsgDef.SCClickAds, OnSCClickAds);
        MsgHandler.Reg(MsgDef.SCServerTime, OnSCServerTime);
        MsgHandler.Reg(MsgDef.SCSystemInfoMsg, OnSCSystemInfoMsg);
        MsgHandler.Reg(MsgDef.SCCommonObtainType, OnSCCommonObtainType);
        MsgHandler.Reg(MsgDef.SCDelRole, OnSCDelRole);
    }

    /// <summary>
    /// Mirrors Register line for line; an id missing here would stay registered after the handler
    /// is taken down.
    /// </summary>
    public void UnRigester()
    {
        MsgHandler.UnReg(MsgDef.SCMsgFill, OnSCMsgFill);
        MsgHandler.UnReg(MsgDef.SCServerConfig, OnSCServerConfig);
        MsgHandler.UnReg(MsgDef.SCPing, OnSCPing);
        MsgHandler.UnReg(MsgDef.SCError, OnSCError);
        MsgHandler.UnReg(MsgDef.SCErrorNotice, OnSCErrorNotice);
        MsgHandler.UnReg(MsgDef.SCGameFuncUnlock, OnSCGameFuncUnlock);
        MsgHandler.UnReg(MsgDef.SCCommonObtain, OnSCCommonObtain);
        MsgHandler.UnReg(MsgDef.SCClickAds, OnSCClickAds);
        MsgHandler.UnReg(MsgDef.SCServerTime, OnSCServerTime);
        MsgHandler.UnReg(MsgDef.SCSystemInfoMsg, OnSCSystemInfoMsg);
        MsgHandler.UnReg(MsgDef.SCCommonObtainType, OnSCCommonObtainType);
        MsgHandler.UnReg(MsgDef.SCDelRole, OnSCDelRole);
    }

    public static void OnSCMsgFill(object msg)
    {
    }

    public static void OnSCServerConfig(object msg) => UserManager.GetInstance().serverId = ((SCServerConfig)msg).serverId;

    public static void OnSCPing(object msg)
    {
    }

    public static void OnSCError(object msg)
    {
    }

    public static void OnSCErrorNotice(object msg)
    {
        if (msg is SCErrorNotice notice) DebugPanel.Set("SCErrorNotice", notice.content);
    }

    public static void OnSCGameFuncUnlock(object msg)
    {
    }

    /// <summary>
    /// Takes the first case that fits: a gacha waiting for its result, an empty reward list, then
    /// normal rewards. The gacha check comes before the count, so a waiting screen gets even an
    /// empty reply.
    /// </summary>
    public static void OnSCCommonObtain(object msg)
    {
        var reply = (SCCommonObtain)msg;
        Log.Info("SCCommonObtain!!");
        var store = UserManager.GetInstance();
        if (store.ShopGachaWaitingResult)
        {
            EventDispatcher.Broadcast(EventName.Ev_ShopGachaCommonObtainMsg, reply);
        }
        else if (reply.produce.Count == 0)
        {
            // Only the main list is tested, so a reply with nothing but extra rewards also ends
            // here and they are not shown or stored.
            Log.Error("msg.produce.Count==0");
        }
        else
        {
            List<Award> rewards = Awards(reply.produce);
            List<Award> extra = Awards(reply.extProduces);
            if (PanelManager.IsSceneUIShowing(LobbyMainScreen))
            {
                // The animation index and the double-panel flag are used only when the panel opens
                // now; the stored path keeps just the two lists.
                UI_AwardPanel.Show(rewards, reply.animationIndex, extra, reply.doublePanel);
            }
            else
            {
                // Away from the lobby no panel opens; the rewards are kept in the store, extras
                // apart from the main ones.
                store.AddAward(rewards);
                store.AddExtraAward(extra);
            }
        }
        // Runs in all three cases, after the rewards are handed over, so guide conditions are
        // checked against the new state.
        EventDispatcher.Broadcast(EventName.EV_ReCheckGuideCondition);
    }

    /// <summary>
    /// Turns the server's entries into awards one for one, keeping order and duplicates: two
    /// entries of the same item stay two awards.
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

    public static void OnSCClickAds(object msg)
    {
        // A null or a message of another type is ignored, where a direct cast would throw on the
        // wrong type.
        if (msg is not SCClickAds ads) return;
        UINetMessageManager.GetInstance()?.PushMessage(ads);
        Log.Info("SCClickAds " + ads);
    }

    public static void OnSCServerTime(object msg)
    {
    }

    /// <summary>
    /// A message of another type arrives at BandsMgr as null.
    /// </summary>
    public static void OnSCSystemInfoMsg(object msg) => BandsMgr.OnSCSystemInfoMsg(msg as SCSystemInfoMsg);

    public static void OnSCCommonObtainType(object msg)
    {
        // The cast to the enum does not check the number, so a value the enum does not define is
        // stored as it is.
        if (msg is SCCommonObtainType type) UserManager.commonObtainType = (CommonObtainType)type.funcType;
    }

    /// <summary>
    /// The message has no fields read here; its arrival alone leads to the account's deletion in
    /// UserManager, and its text goes to the debug panel first.
    /// </summary>
    public static void OnSCDelRole(object msg)
    {
        DebugPanel.Set("rec scdelrole success", msg.ToString() ?? string.Empty);
        UserManager.GetInstance().DeleteAppleAccount();
    }
}
