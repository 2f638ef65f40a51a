/*
 * Binds the four skin replies and sorts them by effect. The full list of owned skins, a change to
 * a single skin and the trial list go to the UserManager store, each through its own method. A
 * purchase reply does not touch the store here: it raises BuySkinSuccess or shows a pop-up with
 * the reason for the refusal.
 */
using Client.Core;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>Owned skins, skin trials and the skin purchase.</summary>
public sealed class SCSkinHandler : IMessageHandler
{
    public void Register()
    {
        MsgHandler.Reg(MsgDef.SCSkinInfoAll, OnSCSkinInfoAll);
        MsgHandler.Reg(MsgDef.SCBuySkin, OnSCBuySkin);
        MsgHandler.Reg(MsgDef.SCSkinInfo, OnSCSkinInfo);
        MsgHandler.Reg(MsgDef.SCSkinTemporaryInfoAll, OnSCSkinTemporaryInfoAll);
    }

    /// <summary>
    /// Must name the same four pairs as Register, or an id stays bound.
    /// </summary>
    public void UnRigester()
    {
        MsgHandler.UnReg(MsgDef.SCSkinInfoAll, OnSCSkinInfoAll);
        MsgHandler.UnReg(MsgDef.SCBuySkin, OnSCBuySkin);
        MsgHandler.UnReg(MsgDef.SCSkinInfo, OnSCSkinInfo);
        MsgHandler.UnReg(MsgDef.SCSkinTemporaryInfoAll, OnSCSkinTemporaryInfoAll);
    }

    static void OnSCSkinInfoAll(object msg)
    {
        var all = (SCSkinInfoAll)msg;
        Log.Info("OnSCSkinInfoAll!!");
        UserManager.GetInstance().OnGetSkinList(all.skinInfo);
    }

    /// <summary>Not enough money has its own text; every other refusal shows its code's name.</summary>
    public static void OnSCBuySkin(object msg)
    {
        var buy = (SCBuySkin)msg;
        Log.Info("OnSCBuySkin!!");
        if (buy.result)
        {
            // Listeners get the serial of the bought skin. The owned skins change only through the
            // SCSkinInfo and SCSkinInfoAll handlers.
            CommonEvent.BuySkinSuccess.SafeInvoke(buy.skinSn);
            return;
        }
        // This one code uses a fixed text key; the others are turned into text from the enum value
        // by ErrorCodeAssistant.
        if (buy.errorCode == SCBuySkin.ErrorCode.NOT_ENOUGH_MONEY) PanelManager.Instance.ShowPopMessageByLocalizeKey("Pop_Common_Error_Not_Enough_Money");
        else PanelManager.Instance.ShowPopMessage(ErrorCodeAssistant.GetLocalizeByEnum(buy.errorCode));
    }

    static void OnSCSkinInfo(object msg)
    {
        var info = (SCSkinInfo)msg;
        Log.Info("OnSCSkinInfo!!");
        UserManager.GetInstance().OnSkinInfoChange(info.skin!);
    }

    static void OnSCSkinTemporaryInfoAll(object msg)
    {
        var trials = (SCSkinTemporaryInfoAll)msg;
        Log.Info("OnSCSkinTemporaryInfoAll!!");
        UserManager.GetInstance().OnGetSkinTrialList(trials.skinTemporaryInfo);
    }
}
