using System;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Net.Handlers;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>
/// A draw button of the gacha screen: its draw kind's price and currency, the request it sends, and the counters
/// that say how many draws are left until the guaranteed one.
/// </summary>
public abstract class UIGachaItemBase : SessionBehaviour
{
    public const string GuaranteeKey = "UI_Intro_UIGacha_Guarantee";
    public const string GotoStoreKey = "UI_Gacha_Goto_Store";
    public const string ExChangeKey = "UI_Gacha_ExChange_Diamond";

    static GachaAccountState S => ClientSession.Current.Get<GachaAccountState>();

    /// <summary>The player's gem draws as this client counts them.</summary>
    public static int CurrentGachaGemCount { get => S.CurrentGachaGemCount; set => S.CurrentGachaGemCount = value; }

    /// <summary>The player's coin draws as this client counts them.</summary>
    public static int CurrentGachaCoinCount { get => S.CurrentGachaCoinCount; set => S.CurrentGachaCoinCount = value; }

    /// <summary>The button that sent the last draw; the reveal counts the draw on it.</summary>
    public static UIGachaItemBase? LastGacha { get => S.LastGacha; set => S.LastGacha = value; }

    public Button? GachaButton;
    public Text? GachaGuaranteeText;
    public Image? CostTypeIcon;
    public Text? GachaCostText;

    public int GachaCostNum;
    public int GachaSn = -1;
    public int CostType = -1;
    public int GachaCount = -1;

    Action? _listener;

    /// <summary>Copies the player's two draw counters.</summary>
    public static void InitInfo()
    {
        DHumanCounters(out int coin, out int gem);
        CurrentGachaCoinCount = coin;
        CurrentGachaGemCount = gem;
    }

    static void DHumanCounters(out int coin, out int gem)
    {
        Protocol.DHuman? human = UserManager.instance?.dHuman;
        coin = human?.coinGachaCount ?? 0;
        gem = human?.gemGachaCount ?? 0;
    }

    protected override void Start()
    {
        SetGachaSn();
        if (ConfGachaType.Get(GachaSn) is { } row)
        {
            GachaCostNum = row.costValue;
            CostType = row.costType;
            GachaCount = row.gachaCount;
        }
        if (GachaCostText) GachaCostText!.Value = GachaCostNum.ToString(CultureInfo.InvariantCulture);
        if (CostTypeIcon && CurrencyIcon(CostType) is { } icon) CostTypeIcon!.Sprite = icon;
    }

    static Engine.Rendering.Sprite? CurrencyIcon(int costType) => costType switch
    {
        1 => VLResourceManager.Picture(static r => r.diamondIcon, VLResourceManager.DiamondIconPath),
        2 => VLResourceManager.Picture(static r => r.gemIcon, VLResourceManager.GemIconPath),
        3 => VLResourceManager.Picture(static r => r.coinIcon, VLResourceManager.CoinIconPath),
        _ => null,
    };

    protected override void OnEnable()
    {
        if (GachaButton)
        {
            _listener ??= Gacha;
            GachaButton!.OnClick.AddListener(_listener);
        }
        UpGachaGuaranteeText();
    }

    protected override void OnDisable()
    {
        if (GachaButton && _listener is not null) GachaButton!.OnClick.RemoveListener(_listener);
    }

    /// <summary>Counts a successful draw this button sent.</summary>
    public abstract void GachaSuccess();

    /// <summary>The click: sends this button's draw.</summary>
    public virtual void Gacha() => SendGacha();

    /// <summary>Fixes the draw sn the button starts with.</summary>
    protected abstract void SetGachaSn();

    public virtual void UpGachaGuaranteeText()
    {
    }

    protected void SendGacha()
    {
        if (GachaSn == -1)
        {
            Log.Error("Gacha SN==-1");
            return;
        }
        LastGacha = this;
        CSGachaHandler.CSGacha(GachaSn);
    }

    /// <summary>
    /// Draws left until the guaranteed one. Without draws per guarantee (no constants row) there is no guarantee to
    /// count down to, so the text hides rather than divide by zero.
    /// </summary>
    protected void ShowGuarantee(bool coin)
    {
        if (!GachaGuaranteeText) return;
        GachaConfInfo.Init();
        int perGuarantee = coin ? GachaConfInfo.coinGuaranteeGachaCount : GachaConfInfo.gemGuaranteeGachaCount;
        bool shown = perGuarantee > 0;
        GachaGuaranteeText!.GameObject.SetActive(shown);
        if (!shown) return;
        int count = coin ? CurrentGachaCoinCount : CurrentGachaGemCount;
        int left = perGuarantee - count % perGuarantee;
        GachaGuaranteeText.Value = Localised(GuaranteeKey).Replace("{0}", left.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>
    /// A gem draw: sent when the gems cover the price; otherwise the exchange tip offers the missing gems for
    /// diamonds, or, when gems and diamonds together do not exceed the price, points to the store.
    /// </summary>
    protected void GachaWithGems()
    {
        Protocol.DHuman? human = User?.dHuman;
        long gems = human?.gem ?? 0;
        long diamonds = human?.diamond ?? 0;
        long price = GachaCostNum;
        if (gems >= price)
        {
            SendGacha();
            return;
        }
        UIExChangeTip? tip = ExChangeTip();
        string gem = CurrencyAssistant.GetName(CurrencyAssistant.CurrencyType.Gem);
        string diamond = CurrencyAssistant.GetName(CurrencyAssistant.CurrencyType.Diamond);
        if (gems + diamonds <= price)
        {
            tip?.Init(null, Localised(GotoStoreKey).Replace("{0}", gem, StringComparison.Ordinal).Replace("{1}", diamond, StringComparison.Ordinal));
            return;
        }
        if (tip is null) return;
        string missing = (price - gems).ToString(CultureInfo.InvariantCulture);
        tip.Init(SendGacha, Localised(ExChangeKey)
            .Replace("{0}", gem, StringComparison.Ordinal)
            .Replace("{1}", missing, StringComparison.Ordinal)
            .Replace("{2}", diamond, StringComparison.Ordinal));
    }

    /// <summary>The registered gacha panel's tip; while none is registered, the open gacha screen's own.</summary>
    static UIExChangeTip? ExChangeTip()
    {
        if (UIGachaPanel.GetInstance() is { } panel) return panel.ExChangePanel ? panel.ExChangePanel : null;
        if (!PanelManager.IsValied) return null;
        Intro_Gacha? screen = PanelManager.Instance.GetPanel<Intro_Gacha>(Intro_Gacha.PanelName);
        return screen && screen!.ExChangePanel ? screen.ExChangePanel : null;
    }

    protected static string Localised(string key) => TextLocalizeManager.GetStringByKey(key);
}
