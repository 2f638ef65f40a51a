/*
 * Sends the ads request as a message with no fields set.
 */
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The system requests.</summary>
public static class CSCommonHandler
{
    public static void CSReqAdsProduces() => Net.Send!(new Protocol.CSReqAdsProduces());
}
