/*
 * Passes the owned-skin list, single skin changes and the trial list to UserManager, and reports
 * the result of a purchase. Register and UnRigester enter and remove the bindings. The purchase
 * answer does not touch the store: success raises an event and a refusal shows a pop-up.
 */
using Client.Core;
using Client.Player;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>Owned skins, skin trials and the skin purchase.</summary>
public sealed class SCSkinHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCSkinInfoAll>(OnSCSkinInfoAll)
        .On<SCBuySkin>(OnSCBuySkin)
        .On<SCSkinInfo>(OnSCSkinInfo)
        .On<SCSkinTemporaryInfoAll>(OnSCSkinTemporaryInfoAll);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    static void OnSCSkinInfoAll(SCSkinInfoAll all)
    {
        Log.Info("OnSCSkinInfoAll!!");
        UserManager.GetInstance().OnGetSkinList(all.skinInfo);
    }

    /// <summary>Not enough money has its own text; every other refusal shows its code's name.</summary>
    public static void OnSCBuySkin(SCBuySkin buy)
    {
        Log.Info("OnSCBuySkin!!");
        if (buy.result)
        {
            // Listeners get only the number of the bought skin.
            CommonEvent.BuySkinSuccess.SafeInvoke(buy.skinSn);
            return;
        }
        // This branch passes a key that is still to be localized, the other a text already made
        // from the code, so they need different methods.
        if (buy.errorCode == SCBuySkin.ErrorCode.NOT_ENOUGH_MONEY) NetNotices.Screens.ShowPopMessageByLocalizeKey("Pop_Common_Error_Not_Enough_Money");
        else NetNotices.Screens.ShowPopMessage(ErrorCodeAssistant.GetLocalizeByEnum(buy.errorCode));
    }

    static void OnSCSkinInfo(SCSkinInfo info)
    {
        Log.Info("OnSCSkinInfo!!");
        // The ! only silences the compiler's null warning; it checks nothing at run time.
        UserManager.GetInstance().OnSkinInfoChange(info.skin!);
    }

    static void OnSCSkinTemporaryInfoAll(SCSkinTemporaryInfoAll trials)
    {
        Log.Info("OnSCSkinTemporaryInfoAll!!");
        UserManager.GetInstance().OnGetSkinTrialList(trials.skinTemporaryInfo);
    }
}
