/*
 * Sets the stage for the VIP tests on top of PromptWorld: constants with the pass prices, the
 * texts the screens show, and Season to deliver a panel message. A test creates the world, calls
 * Season to make the season known, then works the popup through Click and reads Popup, Confirm or
 * the messages in H.
 */
using System;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Meta.Tests.Shop.BuyDialog;
using Protocol;

namespace Meta.Tests.Progression.Season.Vip;

/// <summary>The prompt world with the season's prices and texts, and a season panel message sent as the server would.</summary>
internal sealed class VipWorld : IDisposable
{
    public const int Vip1Price = 300, Vip2Price = 500;
    public const string ConfirmText = "{0} days left";
    /// <summary>
    /// One day in milliseconds, 86,400,000, the unit of finishTime.
    /// </summary>
    public const long Day = 24L * 60 * 60 * 1000;

    public VipWorld()
    {
        // The keys come from the client's own constants, so a renamed key does not leave the tests
        // with a stale table.
        H.Store.Table(ConfConstants.Table, string.Join("\n",
            SeasonManager.BuyVipKey + "," + Vip1Price,
            SeasonManager.BuyVipAnd5LevelKey + "," + Vip2Price,
            UI_QuestPanel.OpenScoreKey + ",300"));
        Texts();
    }

    /// <summary>Sets the season's texts together with <paramref name="more"/>; a later call replaces the earlier ones.</summary>
    public void Texts(params (string Key, string Text)[] more)
    {
        H.Store.World.Texts([
            (UI_SeasonBuyPopup.ConfirmMessageKey, ConfirmText),
            (UISeasonAwardRank.buyVipSuccess, "pass"),
            (UISeasonAwardRank.buyVipLvSuccess, "pass and levels"),
            (UISeasonAwardRank.buyLvSuccess, "levels"),
            (UI_SeasonVipLock.BuyVipPassKey, "buy the pass"),
            .. more]);
    }

    /// <summary>
    /// The initializer runs before the constructor's body, which already needs H. H and Host are
    /// views into P, so disposing P is enough.
    /// </summary>
    public PromptWorld P { get; } = new();

    public HandlerWorld H => P.H;

    public HeadlessHost Host => P.Host;

    public static UI_ConfirmPurchase? Confirm => PanelManager.Instance.GetPanel<UI_ConfirmPurchase>(UI_ConfirmPurchase.panelName);

    public static UI_SeasonBuyPopup? Popup => PanelManager.Instance.GetPanel<UI_SeasonBuyPopup>(UI_SeasonBuyPopup.panelName);

    /// <summary>
    /// Sending it again replaces the season state, which is how a test takes a pass away. The step
    /// lets open screens react before the test looks at them.
    /// </summary>
    public void Season(long finishTime, int vip = 0)
    {
        H.Receive(new SCOpenSeasonRewardPanel { seasonSn = 1, finishTime = finishTime, vip = vip });
        Host.Step();
    }

    public void Click(GameObject target) => P.Click(target);

    public void Dispose() => P.Dispose();
}
