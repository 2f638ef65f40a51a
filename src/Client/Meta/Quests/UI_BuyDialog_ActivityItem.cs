/*
 * Asks the player to confirm a diamond purchase and acts on the answer. Start takes the price and
 * count from UI_ActitvityBuyItem, compares the price with the diamonds held and keeps the result
 * in affordable. OnConfirm depends on that flag: it either sends the purchase request or opens the
 * purchase intro for diamonds, and closes the dialog in both cases.
 */
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Shop;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>A plain confirmation of the diamond purchase of double-point uses; the price reads red when unaffordable.</summary>
public sealed partial class UI_BuyDialog_ActivityItem : SessionBehaviour
{
    public const string AssetPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Anniversary/BuyDialog_ActivityItem.prefab";
    public const string panelName = "UI_BuyDialog_ActivityItem";

    public static string path => Screens.PathOf<UI_BuyDialog_ActivityItem>();

    public Text? infoText, currencyCost;
    public Image? currencyIcon, itemIcon;
    public Button? confirmBtn, closeBtn;
    /// <summary>
    /// {0} takes the price and {1} the count, so the sentence uses them in reverse order; swapping
    /// the arguments in Start would swap the numbers.
    /// </summary>
    public string infoFormat = "Buy {1} double-point uses for {0} diamonds?";
    public string redFormat = "<color=red>{0}</color>";
    public bool affordable;

    protected override void Awake() => closeBtn?.OnClick.AddListener(OnHideClick);

    protected override void Start()
    {
        currencyIcon?.Sprite = ResourceManager.PriceTypeIcon((int)CurrencyAssistant.CurrencyType.Diamond);
        int price = UI_ActitvityBuyItem.DoublePrice();
        string priceText = price.ToString(CultureInfo.InvariantCulture);
        infoText?.Value = string.Format(CultureInfo.InvariantCulture, infoFormat, priceText, UI_ActitvityBuyItem.DoubleCountText());
        // Having exactly the price is enough: at a price of 50, 50 diamonds show plain text and 49
        // show red.
        affordable = UI_ActitvityBuyItem.Diamonds() >= price;
        currencyCost?.Value = affordable ? priceText : string.Format(CultureInfo.InvariantCulture, redFormat, priceText);
    }

    public void OnConfirm()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        if (affordable) Net.Net.Send?.Invoke(new CSBuyDoublePoint());
        else Screens.Show<Intro_ToPurchase>()?.Open(CurrencyAssistant.CurrencyType.Diamond);
        Screens.Hide<UI_BuyDialog_ActivityItem>();
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<UI_BuyDialog_ActivityItem>();
    }
}
