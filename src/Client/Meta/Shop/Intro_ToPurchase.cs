using System.Collections.Generic;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Kit.Logging;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

/// <summary>
/// The not-enough prompt: tells the player a currency is short, or that a skin's hero must be bought first, and on
/// confirmation sends the player to the shop page that sells it. Diamonds have no page to buy them, so their prompt
/// only informs.
/// </summary>
public sealed partial class Intro_ToPurchase : UIPanel
{
    public const string path_Intro_ToPurchase = "UIPrefabs/UI_ToPurchase/ToPurchase";

    public const string PanelName = "Intro_ToPurchase";
    public const string TemplatePath = Intro_ToPurchase.path_Intro_ToPurchase;

    public const string DiamondNoticeKey = "UI_Common_Purchase_Notice";
    public const string CoinNoticeKey = "UI_Common_PayCoin_Notice";
    public const string BuyHeroFirstKey = "UI_Common_Skin_Buy_Hero_First";

    /// <summary>What the template says before a currency picks its own line.</summary>
    public const string TemplateNoticeKey = "Pop_Common_Error_Not_Enough_Money";

    /// <summary>The text of <see cref="tip"/>.</summary>
    public Engine.Ui.Text? noteText;

    public LocalizedText? tip;

    /// <summary>The currency pictures: the diamond first, the coin second.</summary>
    public List<GameObject> currencyIcon = new();

    public CurrencyType currencyType;
    public bool buyHero;

    /// <summary>Once opened: the prompt for the short <paramref name="currencyType"/>.</summary>
    public Intro_ToPurchase Open(CurrencyType currencyType)
    {
        Log.Info("Intro_ToPurchase.Show " + currencyType);
        Init(currencyType);
        return this;
    }

    /// <summary>Once opened: the prompt to buy a skin's hero before the skin.</summary>
    public Intro_ToPurchase OpenBuyHero()
    {
        Log.Info("Intro_ToPurchase.ShowBuyHero");
        buyHero = true;
        tip?.SetTerm(BuyHeroFirstKey);
        return this;
    }

    /// <summary>Names the short currency; one without a shop page keeps the template's general line.</summary>
    public void Init(CurrencyType type)
    {
        currencyType = type;
        if (!tip)
        {
            return;
        }
        switch (type)
        {
            case CurrencyType.Diamond:
                tip!.SetTerm(DiamondNoticeKey);
                Picture(0);
                break;
            case CurrencyType.Coin:
                tip!.SetTerm(CoinNoticeKey);
                Picture(1);
                break;
        }
    }

    void Picture(int at)
    {
        if (at < currencyIcon.Count) currencyIcon[at]?.SetActive(true);
    }

    /// <summary>
    /// The confirm button: tells the screens listening that a jump starts, then opens the shop page of what is
    /// short. The prompt's own template listens too and closes it.
    /// </summary>
    public void Confirm()
    {
        bool hero = buyHero;
        CurrencyType type = currencyType;
        EventDispatcher.Broadcast(BusKeys.EV_JumpPanle, EventName.EV_JumpPanle);
        if (hero)
        {
            PanelJumpMgr.GetInstance().Jump(PanelJumpMgr.JumpType.ToBuyHero, 0);
        }
        else if (type == CurrencyType.Coin)
        {
            PanelJumpMgr.GetInstance().Jump(PanelJumpMgr.JumpType.ToPayCurrency, 0);
        }
    }

    public void OnHideClick() => Screens.Hide<Intro_ToPurchase>();
}
