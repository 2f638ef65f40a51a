using Protocol;

namespace Client.Net.Handlers;

/// <summary>The sign-in requests the sign-in manager makes.</summary>
public static class CSActiveHandler
{
    public static void CSCommitSign(int signType) => Net.Send!(new CSActivitySignIn { sn = signType });

    public static void CSActivitySignInfo(int sn) => Net.Send!(new CSActivitySignInfo { sn = sn });
}
