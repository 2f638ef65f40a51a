using Client.Player;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>Cards and chest slots: the card list and the contents of an opened chest.</summary>
public sealed class SCCardHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCCardInfoAll>(OnSCCardInfoAll)
        .On<SCSendChest>(OnSCSendChest)
        .On<SCUnLockChest>(OnSCUnLockChest)
        .On<SCUpgradeCard>(OnSCUpgradeCard);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    static void OnSCCardInfoAll(SCCardInfoAll cards)
    {
        Log.Info("OnSCCardInfoAll!!");
        UserManager.GetInstance().OnGetCardList(cards.cardInfo);
    }

    static void OnSCSendChest(SCSendChest msg)
    {
    }

    /// <summary>A refused opening changes nothing and tells nobody.</summary>
    public static void OnSCUnLockChest(SCUnLockChest unlock)
    {
        if (!unlock.result) return;
        UserManager.GetInstance().OnChestUnlock(unlock.slot, unlock.gold, unlock.diamond, unlock.cardList);
    }

    static void OnSCUpgradeCard(SCUpgradeCard msg) => Log.Info("OnSCCardInfoAll!!");
}
