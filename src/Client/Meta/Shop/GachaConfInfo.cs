using Client.Player;
using Client.Session;
using Game;

namespace Client.Meta.Shop;

/// <summary>The draw constants and the free-draw interval, read once per account from constants row 1.</summary>
public static class GachaConfInfo
{
    public const int ConstantsSn = 1;

    static GachaAccountState S => ClientSession.Current.Get<GachaAccountState>();

    /// <summary>The player's last free gem draw when the constants were read, in milliseconds since 1970.</summary>
    public static long lastFree => S.lastFree;

    /// <summary>Seconds between two free gem draws.</summary>
    public static long freeInterval => S.freeInterval;

    public static int coinGuaranteeGachaCount => S.coinGuaranteeGachaCount;

    public static int gemGuaranteeGachaCount => S.gemGuaranteeGachaCount;

    public static int gemFreeSN => S.gemFreeSN;

    public static bool Inited => S.Inited;

    /// <summary>Reads the constants and the player's counters the first time; later calls change nothing.</summary>
    public static void Init()
    {
        GachaAccountState s = S;
        if (s.Inited) return;
        s.lastFree = UserManager.instance?.dHuman?.lastFreeGemGachaTime ?? 0;
        ConfGachaConstants? row = ConfGachaConstants.array.Find(static r => r.sn == ConstantsSn);
        s.freeInterval = row?.gemFreeInterval ?? 0;
        s.coinGuaranteeGachaCount = row?.coinGuaranteeCount ?? 0;
        s.gemGuaranteeGachaCount = row?.gemGuaranteeCount ?? 0;
        s.gemFreeSN = row?.gemFreeSn ?? 0;
        s.Inited = true;
        UIGachaItemBase.InitInfo();
    }
}
