/*
 * Passes the caller's index to the server as sn, the only field set.
 */
namespace Client.Net.Handlers;

/// <summary>The currency exchange request.</summary>
public static class CSPaymentHandler
{
    public static void CSPayCurrency(int currencyIndex) => Net.Send!(new Protocol.CSPayCurrency { sn = currencyIndex });
}
