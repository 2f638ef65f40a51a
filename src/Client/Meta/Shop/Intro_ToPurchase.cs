using Client.Core;
using Client.Ui;
using Engine.Core;
using Kit.Logging;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

/// <summary>
/// The not-enough-currency prompt: tells the player the balance is short; its way to the shop's currency pages
/// comes with the shop front. The buy-the-hero-first form is only logged until then.
/// </summary>
public sealed partial class Intro_ToPurchase : UIPanel
{
    public const string PanelName = "Intro_ToPurchase";
    public const string TemplatePath = "UIPrefabs/UI_ToPurchase/ToPurchase";

    public const string DiamondNoticeKey = "UI_Common_Purchase_Notice";
    public const string CoinNoticeKey = "UI_Common_PayCoin_Notice";

    public Engine.Ui.Text? noteText;
    public CurrencyType currencyType;

    public static Intro_ToPurchase? Show(CurrencyType currencyType)
    {
        Log.Info("Intro_ToPurchase.Show " + currencyType);
        Log.Debug("show ui prefab========= " + TemplatePath);
        Intro_ToPurchase? prompt = PanelManager.Instance.ShowPanel_PFBPath<Intro_ToPurchase>(TemplatePath, PanelConfig.E_PanelLayer.layer_scenePanel, PanelName);
        prompt?.Init(currencyType);
        return prompt;
    }

    public static void ShowBuyHero() => Log.Info("Intro_ToPurchase.ShowBuyHero");

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    public void Init(CurrencyType type)
    {
        currencyType = type;
        if (noteText) noteText!.Value = TextLocalizeManager.GetStringByKey(type == CurrencyType.Coin ? CoinNoticeKey : DiamondNoticeKey);
    }

    public void OnCloseClick() => Hide();
}
