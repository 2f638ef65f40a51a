/*
 * Binds the player-item answers to static handlers that each write one log line and ignore the
 * message's contents. The bindings are collected when the object is created, but they enter the
 * dispatch table only on Register and leave it on UnRigester.
 */
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The player-item answers; no screen reads them, so they are only logged.</summary>
public sealed class SCHumanItemHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCHumanItemInfoAll>(OnSCHumanItemInfoAll)
        .On<SCHumanItemUse>(OnSCHumanItemUse)
        .On<SCHumanItemSale>(OnSCHumanItemSale)
        .On<SCHumanItemBuyTest>(OnSCHumanItemBuyTest);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    /// <summary>
    /// The card handler logs similar lines, so the method name in the text tells the answers apart.
    /// </summary>
    static void OnSCHumanItemInfoAll(SCHumanItemInfoAll msg) => Log.Info("OnSCHumanItemInfoAll!!");

    static void OnSCHumanItemUse(SCHumanItemUse msg) => Log.Info("OnSCHumanItemUse!!");

    static void OnSCHumanItemSale(SCHumanItemSale msg) => Log.Info("OnSCHumanItemSale!!");

    static void OnSCHumanItemBuyTest(SCHumanItemBuyTest msg) => Log.Info("OnSCHumanItemBuyTest!!");
}
