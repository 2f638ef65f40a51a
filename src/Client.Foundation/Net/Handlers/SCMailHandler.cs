using Client.Core;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The mail family: lists into the store, pick-ups and new-mail reminders to the hub.</summary>
public sealed class SCMailHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCMailList>(OnSCMailList)
        .On<SCMailUpdate>(OnNothing, dropOtherClasses: true)
        .On<SCPickupItemMail>(OnSCPickupItemMail)
        .On<SCMailNewRemind>(OnSCMailNewRemind)
        .On<SCDeleteMail>(OnNothing, dropOtherClasses: true);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    static void OnNothing(msg_base msg)
    {
    }

    static void OnSCMailList(SCMailList msg) => Player.UserManager.GetInstance().OnGetMails(msg.mails);

    /// <summary>A refused pick-up hands its listeners the sentence for its code; they show it as it comes.</summary>
    public static void OnSCPickupItemMail(SCPickupItemMail pickup)
    {
        if (pickup.result) EventsExtension.SafeInvoke(CommonEvent.PickupItemMail);
        else CommonEvent.ErrorMessage.SafeInvoke(ErrorCodeAssistant.GetLocalizeByEnum(pickup.errorCode), NoFollowUp);
    }

    static void NoFollowUp()
    {
    }

    static void OnSCMailNewRemind(SCMailNewRemind msg) => EventsExtension.SafeInvoke(CommonEvent.MailNewRemind);
}
