using Kit.Scopes;

namespace Client.Meta.Shop;

/// <summary>
/// What the rune draw keeps for one signed-in account: the constants taken with that account's free-draw time and
/// its two draw counters. It goes with the account, so a second account loads its own instead of the first one's.
/// </summary>
[AccountState]
internal sealed class GachaAccountState
{
    public long lastFree;
    public long freeInterval;
    public int coinGuaranteeGachaCount;
    public int gemGuaranteeGachaCount;
    public int gemFreeSN;
    public bool Inited;

    public int CurrentGachaGemCount;
    public int CurrentGachaCoinCount;
    public UIGachaItemBase? LastGacha;
}
