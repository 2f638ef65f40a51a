/*
 * Offers two ways to get gate stars. Awake reads the amounts from the constants and the videos
 * left from the user, fills both texts and hides the video offer when none remain. Buying either
 * sends a request or shows the payment tip, and closes the screen in both cases; watching a video
 * closes it only on success. The screen itself adds no stars to the user.
 */
using System.Globalization;
using Client.Core;
using Client.Meta.Shop;
using Client.Platform.Ads;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Adventure;

/// <summary>Buys gate stars with diamonds, or earns some by watching a video while the day's videos last.</summary>
public sealed partial class UI_PurchaseGateStar : SessionBehaviour
{
    public const string prefabName = "Assets/Vorlen/Resources/UIPrefabs/UI_Adventure/PurchaseGateStar.prefab";
    public const string panelName = "UI_PurchaseGateStar";
    public const string BuyGateStarCountKey = "BUY_STAR_COUNT";
    public const string BuyGateStarCountCost = "BUY_STAR_COUNT_COST_GOLD";
    public const string FreeGateStarCountKey = "CHECKPOINT_ADV_STAR";

    public static string path => Screens.PathOf<UI_PurchaseGateStar>();

    public Button? closeBtn, buyBtn, freeBtn;
    public Text? contentBuy, contentAds;
    public GameObject? freeObj;
    /// <summary>
    /// gateStarAdCount here is an amount from the constants table; the user's field of the same
    /// name is the number of videos left.
    /// </summary>
    public int gateStarCount, gateStarCost, gateStarAdCount;
    public string adFreeFormat = string.Empty, contenFormat = string.Empty;

    protected override void Awake()
    {
        adFreeFormat = TextLocalizeManager.GetStringByKey("UI_Adventure_AdvGateStar");
        contenFormat = TextLocalizeManager.GetStringByKey("UI_Adventure_Confirm_BuyPowerTip");
        closeBtn?.OnClick.AddListener(OnHideClick);
        buyBtn?.OnClick.AddListener(OnClickBuy);
        freeBtn?.OnClick.AddListener(OnClickFree);
        // The constants must be read before the texts below are formatted, or these would show
        // zeros.
        gateStarCount = AdventureConstants.ReadInt(BuyGateStarCountKey);
        gateStarCost = AdventureConstants.ReadInt(BuyGateStarCountCost);
        gateStarAdCount = AdventureConstants.ReadInt(FreeGateStarCountKey);
        int adsLeft = User?.gateStarAdCount ?? 0;
        // The order of arguments is a contract with the translated texts: {0} is the price and {1}
        // the stars bought. In the video text {0} is the constant's amount and {1} the videos
        // left.
        contentBuy?.Value = Format(contenFormat, gateStarCost, gateStarCount);
        contentAds?.Value = Format(adFreeFormat, gateStarAdCount, adsLeft);
        // Decided once, when the screen wakes; the count is not followed while it stays open.
        freeObj?.SetActive(adsLeft > 0);
    }

    public void OnHideClick() => Screens.Hide<UI_PurchaseGateStar>();

    /// <summary>Buys when the diamonds are more than the price; a balance just equal to it is not enough.</summary>
    public void OnClickBuy()
    {
        // With no user or no human data the balance is 0, which leads to the payment tip for any
        // price of zero or more.
        long diamonds = User?.dHuman?.diamond ?? 0;
        if (diamonds > gateStarCost) Net.Net.Send?.Invoke(new CSBuyGateStar());
        else PanelJumpMgr.GetInstance().ShowPayTip(CurrencyAssistant.CurrencyType.Diamond);
        Screens.Hide<UI_PurchaseGateStar>();
    }

    public void OnClickFree() => AdsManager.Instance.ShowRewardedVideo(AdsManager.RvSlotGateStarRecover, result =>
    {
        Log.Info("play ads " + result);
        // A failed or abandoned video leaves the screen open, so the player can try again or buy
        // instead.
        if (result) Screens.Hide<UI_PurchaseGateStar>();
    });

    // a translator's broken placeholder shows the text unfilled rather than failing the panel
    static string Format(string format, int a, int b)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, a, b);
        }
        catch (System.FormatException)
        {
            return format;
        }
    }
}
