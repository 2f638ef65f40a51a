using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The draw request of the shop's draw buttons.</summary>
public static class CSGachaHandler
{
    public static void CSGacha(int GachaSN)
    {
        Net.Send!(new CSGacha { gachaSn = GachaSN });
        Log.Info("Send Gacha");
    }
}
