/*
 * Receives the card and chest messages and passes the ones that matter to UserManager, which keeps
 * the player's cards and currencies. The card list and a successful chest opening change state;
 * the other two messages are only cast to their type. Register and UnRigester must name the same
 * pairs of id and method.
 */
using Client.Player;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>Cards and chest slots: the card list and the contents of an opened chest.</summary>
public sealed class SCCardHandler : IMessageHandler
{
    public void Register()
    {
        MsgHandler.Reg(MsgDef.SCCardInfoAll, OnSCCardInfoAll);
        MsgHandler.Reg(MsgDef.SCSendChest, OnSCSendChest);
        MsgHandler.Reg(MsgDef.SCUnLockChest, OnSCUnLockChest);
        MsgHandler.Reg(MsgDef.SCUpgradeCard, OnSCUpgradeCard);
    }

    public void UnRigester()
    {
        MsgHandler.UnReg(MsgDef.SCCardInfoAll, OnSCCardInfoAll);
        MsgHandler.UnReg(MsgDef.SCSendChest, OnSCSendChest);
        MsgHandler.UnReg(MsgDef.SCUnLockChest, OnSCUnLockChest);
        MsgHandler.UnReg(MsgDef.SCUpgradeCard, OnSCUpgradeCard);
    }

    static void OnSCCardInfoAll(object msg)
    {
        var cards = (SCCardInfoAll)msg;
        Log.Info("OnSCCardInfoAll!!");
        UserManager.GetInstance().OnGetCardList(cards.cardInfo);
    }

    /// <summary>
    /// The cast checks the type and the result is discarded, so a chest that was sent changes
    /// nothing here.
    /// </summary>
    static void OnSCSendChest(object msg) => _ = (SCSendChest)msg;

    /// <summary>A refused opening changes nothing and tells nobody.</summary>
    public static void OnSCUnLockChest(object msg)
    {
        var unlock = (SCUnLockChest)msg;
        if (!unlock.result) return;
        // Slot, gold, diamonds and cards go over in one call, so the store handles the opening as
        // a whole.
        UserManager.GetInstance().OnChestUnlock(unlock.slot, unlock.gold, unlock.diamond, unlock.cardList);
    }

    static void OnSCUpgradeCard(object msg)
    {
        _ = (SCUpgradeCard)msg;
        Log.Info("OnSCCardInfoAll!!");
    }
}
