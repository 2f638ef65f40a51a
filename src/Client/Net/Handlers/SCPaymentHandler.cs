/*
 * Connects the currency messages to PayCurrencyManager, which receives the exchange reply and the
 * status message whole. Register and UnRigester hold the same pairs and must be changed together.
 */
using Client.Meta.Shop;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The currency exchange replies.</summary>
public sealed class SCPaymentHandler : IMessageHandler
{
    public void Register()
    {
        MsgHandler.Reg(MsgDef.SCPayInfoChange, OnSCPayInfoChange);
        MsgHandler.Reg(MsgDef.SCPayCurrency, OnSCPayCurrency);
        MsgHandler.Reg(MsgDef.SCCurrencyStatus, OnSCCurrencyStatus);
    }

    public void UnRigester()
    {
        MsgHandler.UnReg(MsgDef.SCPayInfoChange, OnSCPayInfoChange);
        MsgHandler.UnReg(MsgDef.SCPayCurrency, OnSCPayCurrency);
        MsgHandler.UnReg(MsgDef.SCCurrencyStatus, OnSCCurrencyStatus);
    }

    public static void OnSCPayInfoChange(object msg)
    {
    }

    public static void OnSCPayCurrency(object msg)
    {
        var reply = (SCPayCurrency)msg;
        Log.Info("SCPaymentHandler: OnSCPayCurrency " + reply.result);
        // Successes and refusals both go on to the manager, so it has to check the result itself;
        // the log line above does not filter anything.
        PayCurrencyManager.GetInstance().SCPayCurrency(reply);
    }

    public static void OnSCCurrencyStatus(object msg) => PayCurrencyManager.GetInstance().RecvStatus((SCCurrencyStatus)msg);

    /// <summary>Bound to no id.</summary>
    public static void OnSCPayVigour(object msg)
    {
    }
}
