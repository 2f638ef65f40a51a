/*
 * Passes the exchange reply and the claimed-pack list from the network to PayCurrencyManager,
 * which holds all the state.
 */
using Client.Meta.Shop;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The currency exchange replies.</summary>
public sealed class SCPaymentHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCPayInfoChange>(OnSCPayInfoChange, dropOtherClasses: true)
        .On<SCPayCurrency>(OnSCPayCurrency)
        .On<SCCurrencyStatus>(OnSCCurrencyStatus);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    public static void OnSCPayInfoChange(SCPayInfoChange msg)
    {
    }

    public static void OnSCPayCurrency(SCPayCurrency reply)
    {
        Log.Info("SCPaymentHandler: OnSCPayCurrency " + reply.result);
        // Refusals must go through too, since each reply takes one waiting request off the
        // manager's queue: with 100 and 500 coins requested, skipping a refusal of the first would
        // credit 100 for the second.
        PayCurrencyManager.GetInstance().SCPayCurrency(reply);
    }

    public static void OnSCCurrencyStatus(SCCurrencyStatus msg) => PayCurrencyManager.GetInstance().RecvStatus(msg);

    /// <summary>Bound to no id.</summary>
    public static void OnSCPayVigour(msg_base msg)
    {
    }
}
