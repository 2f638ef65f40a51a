using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Shop;
using Client.Platform.Ads;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The double-point buy panel: uses for diamonds, or one for a video while the server still allows videos. The
/// client only asks; the counts come back in later panel records.
/// </summary>
public sealed partial class UI_ActitvityBuyItem : SessionBehaviour
{
    public const string AssetPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Anniversary/ActitvityBuyItem.prefab";
    public const string panelName = "UI_ActitvityBuyItem";
    public const string adsNotReadyKey = "UI_ADS_Tip1";
    public const string adsUsedUpKey = "UI_ADS_Tip3";

    public static string path => Screens.PathOf<UI_ActitvityBuyItem>();

    public Button? ads, buyBtn, closeBtn;
    public Image? currencyIcon;
    public Text? currencyCost, infoText;
    public AnniversaryActiveManager manager = null!;
    public string infoFormat = string.Empty;
    public bool affordable;

    readonly LocalEventHandler _refresh;
    System.Action<bool>? _adsDone;

    public UI_ActitvityBuyItem() => _refresh = Refresh;

    protected override void Awake()
    {
        infoFormat = TextLocalizeManager.GetStringByKey("Anniversary_DoublePoint_Desc");
        manager = AnniversaryActiveManager.Instance;
        EventDispatcher.AddListener(BusKeys.EV_ActiveAnniversaryUpdate, _refresh);
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.EV_ActiveAnniversaryUpdate, _refresh);

    protected override void Start()
    {
        currencyIcon?.Sprite = ResourceManager.PriceTypeIcon((int)CurrencyAssistant.CurrencyType.Diamond);
        int price = DoublePrice();
        currencyCost?.Value = price.ToString(CultureInfo.InvariantCulture);
        infoText?.Value = UI_Anniversary.FormatOne(infoFormat, DoubleCountText());
        affordable = Diamonds() >= price;
        Refresh();
    }

    /// <summary>The video button follows the server's count of video-funded uses left.</summary>
    public void Refresh() => ads?.GameObject.SetActive(manager.advCount > 0);

    public void OnClickBuy()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        if (affordable) Net.Net.Send?.Invoke(new CSBuyDoublePoint());
        else Screens.Show<Intro_ToPurchase>()?.Open(CurrencyAssistant.CurrencyType.Diamond);
        Screens.Hide<UI_ActitvityBuyItem>();
    }

    public void OnClickAds()
    {
        if (manager.advCount < 1)
        {
            Panels.ShowPopMessage(TextLocalizeManager.GetStringByKey(adsUsedUpKey));
            return;
        }
        if (!AdsManager.Instance.IsRewardedVideoReady())
        {
            Panels.ShowPopMessage(TextLocalizeManager.GetStringByKey(adsNotReadyKey));
            return;
        }
        // the server settles the video's reward with the ad service; the client waits for the next panel record
        _adsDone ??= static _ => { };
        AdsManager.Instance.ShowRewardedVideo(AdsManager.RvSlotActivitySpecial, _adsDone);
        Screens.Hide<UI_ActitvityBuyItem>();
    }

    public void OnHideClick() => Screens.Hide<UI_ActitvityBuyItem>();

    /// <summary>The diamonds one purchase costs; a missing or broken constant reads 0 with a warning.</summary>
    public static int DoublePrice()
    {
        if (UIDinaLabel.ConstantInt(AnniversaryActiveManager.doubleCostStr) is { } price) return price;
        Log.Warning("constant " + AnniversaryActiveManager.doubleCostStr + " is missing or no whole number");
        return 0;
    }

    public static string DoubleCountText() => ConfConstants.Get(AnniversaryActiveManager.doubleCountStr)?.value ?? string.Empty;

    public static long Diamonds() => UserManager.HoldsRecord ? UserManager.GetInstance().dHuman!.diamond : 0;
}
