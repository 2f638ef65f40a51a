/*
 * Both requests go out at once through Net.Send, which must already be set; the query names the
 * newcomer sn, the claim the caller's.
 */
using Client.Meta.Quests;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The sign-in requests of the seven-day newcomer calendar.</summary>
public static class CSActivityHandler
{
    public static void CSBaby7DaysSignInInfo() => Net.Send!(new CSActivitySignInfo { sn = SignInManager.newComerSN });

    public static void CSActivitySignIn(int sn)
    {
        Net.Send!(new CSActivitySignIn { sn = sn });
        Log.Info("sign in " + sn);
    }
}
