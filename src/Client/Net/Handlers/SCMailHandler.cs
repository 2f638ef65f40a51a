using Client.Core;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The mail family: lists into the store, pick-ups and new-mail reminders to the hub.</summary>
public sealed class SCMailHandler : IMessageHandler
{
    public void Register()
    {
        MsgHandler.Reg(MsgDef.SCMailList, OnSCMailList);
        MsgHandler.Reg(MsgDef.SCMailUpdate, OnNothing);
        MsgHandler.Reg(MsgDef.SCPickupItemMail, OnSCPickupItemMail);
        MsgHandler.Reg(MsgDef.SCMailNewRemind, OnSCMailNewRemind);
        MsgHandler.Reg(MsgDef.SCDeleteMail, OnNothing);
    }

    public void UnRigester()
    {
        MsgHandler.UnReg(MsgDef.SCMailList, OnSCMailList);
        MsgHandler.UnReg(MsgDef.SCMailUpdate, OnNothing);
        MsgHandler.UnReg(MsgDef.SCPickupItemMail, OnSCPickupItemMail);
        MsgHandler.UnReg(MsgDef.SCMailNewRemind, OnSCMailNewRemind);
        MsgHandler.UnReg(MsgDef.SCDeleteMail, OnNothing);
    }

    static void OnNothing(object msg)
    {
    }

    static void OnSCMailList(object msg) => Player.UserManager.GetInstance().OnGetMails(((SCMailList)msg).mails);

    /// <summary>A refused pick-up hands its listeners the sentence for its code; they show it as it comes.</summary>
    public static void OnSCPickupItemMail(object msg)
    {
        var pickup = (SCPickupItemMail)msg;
        if (pickup.result) EventsExtension.SafeInvoke(CommonEvent.PickupItemMail);
        else CommonEvent.ErrorMessage.SafeInvoke(ErrorCodeAssistant.GetLocalizeByEnum(pickup.errorCode), NoFollowUp);
    }

    static void NoFollowUp()
    {
    }

    static void OnSCMailNewRemind(object msg) => EventsExtension.SafeInvoke(CommonEvent.MailNewRemind);
}
