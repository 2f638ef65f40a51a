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
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Social;

/// <summary>
/// Buys a number of double trophies for diamonds. The client only asks: the balance and the count held change when
/// the server's updates come back, and the price turns red as soon as the record says the diamonds no longer cover it.
/// </summary>
public sealed partial class UI_BuyDialog_DoubleTrophy : SessionBehaviour
{
    public const string prefabName = "Assets/Vorlen/Resources/UIPrefabs/UI_Intro_Enter/BuyDialog_DoubleTrophy.prefab";
    public const string panelName = "UI_BuyDialog_DoubleTrophy";
    public const string doubleTrophyCostKey = "DOUBLE_SCORE_PRICE";
    public const string InfoFormatKey = "UI_RankSeason_BuyDoubleTrophyDesc";

    public static string path => Screens.PathOf<UI_BuyDialog_DoubleTrophy>();

    public Text? infoText;
    public Image? currencyIcon;
    public Text? currencyCost;
    public Button? addBtn, minusBtn, tenBtn, closeBtn;
    public Text? buyCountText;
    public string buyCountFormat = "{0}/{1}";
    public string infoFormat = string.Empty;
    public string redFormat = "<color=red>{0}</color>";
    public int currentBuyCount;
    public int maxBuyCount = 1000;
    public bool affordable;
    public int cost;
    public long price;

    readonly LocalEventHandler _refresh;

    public UI_BuyDialog_DoubleTrophy() => _refresh = Refresh;

    /// <summary>The diamonds one double trophy costs; a missing or broken constant reads 0 with a warning.</summary>
    public static int Price(string key = doubleTrophyCostKey)
    {
        if (UIDinaLabel.ConstantInt(key) is { } value) return value;
        Log.Warning("constant " + key + " is missing or no whole number");
        return 0;
    }

    protected override void Awake()
    {
        infoFormat = TextLocalizeManager.GetStringByKey(InfoFormatKey);
        EventDispatcher.AddListener(BusKeys.EV_DHumanChanged, _refresh);
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.EV_DHumanChanged, _refresh);

    protected override void Start()
    {
        currencyIcon?.Sprite = ResourceManager.PriceTypeIcon((int)CurrencyType.Diamond);
        cost = Price();
        currentBuyCount = 1;
        infoText?.Value = infoFormat;
        Refresh();
    }

    public void Refresh()
    {
        price = (long)currentBuyCount * cost;
        affordable = (User?.dHuman?.diamond ?? 0) >= price;
        buyCountText?.Value = string.Format(CultureInfo.InvariantCulture, buyCountFormat, currentBuyCount, maxBuyCount);
        string shown = price.ToString(CultureInfo.InvariantCulture);
        currencyCost?.Value = affordable ? shown : string.Format(CultureInfo.InvariantCulture, redFormat, shown);
        addBtn?.Interactable = currentBuyCount < maxBuyCount;
        minusBtn?.Interactable = currentBuyCount > 1;
        tenBtn?.Interactable = maxBuyCount - 10 >= currentBuyCount;
    }

    public void OnMinusBtn() => Step(-1);

    public void OnAddBtn() => Step(1);

    public void OnAddTenBtn() => Step(10);

    // the buttons' usability is the count's only bound: a disabled button takes no press
    void Step(int by)
    {
        currentBuyCount += by;
        Refresh();
    }

    public void OnConfirm()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        if (!affordable)
        {
            Screens.Show<Intro_ToPurchase>()?.Open(CurrencyType.Diamond);
            return;
        }
        Net.Net.Send?.Invoke(new CSBuyDoubleScore { buyCount = currentBuyCount });
        Screens.Hide<UI_BuyDialog_DoubleTrophy>();
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<UI_BuyDialog_DoubleTrophy>();
    }
}
