using Client.Core;
using Client.Ui;
using Engine.Core;

namespace Client.Meta.Quests;

/// <summary>
/// The season pass's reward track. Here only what the season screens share with it: the toast that reports a
/// completed pass purchase.
/// </summary>
public sealed class UISeasonAwardRank : Behaviour
{
    public const string buyVipSuccess = "UI_SeasonReward_BuyPass1SuccessTips";
    public const string buyVipLvSuccess = "UI_SeasonReward_BuyPass2SuccessTips";
    public const string buyLvSuccess = "UI_SeasonReward_BuyPass3SuccessTips";

    /// <summary>The toast key for a pass change, or null when the change is no purchase (equal states included).</summary>
    public static string? VipBuyToastKey(int lastVip, int newVip) => ((SeasonManager.VipState)lastVip, (SeasonManager.VipState)newVip) switch
    {
        (SeasonManager.VipState.Not, SeasonManager.VipState.Vip1) => buyVipSuccess,
        (SeasonManager.VipState.Not, SeasonManager.VipState.Vip2) => buyVipLvSuccess,
        (SeasonManager.VipState.Vip1, SeasonManager.VipState.Vip2) => buyLvSuccess,
        _ => null,
    };

    /// <summary>Shows the toast of a purchase the server confirmed; a refused or repeated answer shows none.</summary>
    public static void CheckVipBuyState(int lastVip, int newVip)
    {
        if (VipBuyToastKey(lastVip, newVip) is { } key) PanelManager.Instance.ShowPopMessage(TextLocalizeManager.GetStringByKey(key));
    }
}
