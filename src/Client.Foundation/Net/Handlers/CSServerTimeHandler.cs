/*
 * Asks for the server's time; SCServerTimeHandler passes the answer to AsynGetServerTime.
 */
using Protocol;

namespace Client.Net.Handlers;

public static class CSServerTimeHandler
{
    public static void CSServerTime() => Net.Send!(new CSServerTime());
}
