/*
 * Binds the player-item answers to handlers that check the message type and write a log line,
 * changing no state. Register and UnRigester list the same id and method pairs and must be edited
 * together.
 */
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The player-item answers; no screen reads them, so they are only logged.</summary>
public sealed class SCHumanItemHandler : IMessageHandler
{
    public void Register()
    {
        MsgHandler.Reg(MsgDef.SCHumanItemInfoAll, OnSCHumanItemInfoAll);
        MsgHandler.Reg(MsgDef.SCHumanItemUse, OnSCHumanItemUse);
        MsgHandler.Reg(MsgDef.SCHumanItemSale, OnSCHumanItemSale);
        MsgHandler.Reg(MsgDef.SCHumanItemBuyTest, OnSCHumanItemBuyTest);
    }

    public void UnRigester()
    {
        MsgHandler.UnReg(MsgDef.SCHumanItemInfoAll, OnSCHumanItemInfoAll);
        MsgHandler.UnReg(MsgDef.SCHumanItemUse, OnSCHumanItemUse);
        MsgHandler.UnReg(MsgDef.SCHumanItemSale, OnSCHumanItemSale);
        MsgHandler.UnReg(MsgDef.SCHumanItemBuyTest, OnSCHumanItemBuyTest);
    }

    static void OnSCHumanItemInfoAll(object msg)
    {
        // The result is discarded, but the cast still matters: a message of the wrong type throws
        // here, before the log line, which exposes an id bound to the wrong type. The other
        // handlers do the same.
        _ = (SCHumanItemInfoAll)msg;
        Log.Info("OnSCHumanItemInfoAll!!");
    }

    static void OnSCHumanItemUse(object msg)
    {
        _ = (SCHumanItemUse)msg;
        Log.Info("OnSCHumanItemUse!!");
    }

    static void OnSCHumanItemSale(object msg)
    {
        _ = (SCHumanItemSale)msg;
        Log.Info("OnSCHumanItemSale!!");
    }

    static void OnSCHumanItemBuyTest(object msg)
    {
        _ = (SCHumanItemBuyTest)msg;
        Log.Info("OnSCHumanItemBuyTest!!");
    }
}
