using System;
using System.Globalization;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

/// <summary>
/// Asks the player to confirm spending diamonds or coins on something another screen sells; the caller's action
/// runs only when the balance covers the amount, otherwise the not-enough prompt of that currency opens.
/// </summary>
public sealed partial class UI_ConfirmPurchase : SessionBehaviour
{
    public const string path_UI_ConfirmPurchase = "UIPrefabs/UI_ToPurchase/ConfirmPurchase";

    public const string panelName = "UI_ConfirmPurchase";

    /// <summary>The asset the dialog was laid out as; the loader knows it by its path under the resources folder.</summary>
    public const string AssetPath = ResourcesFolder + TemplatePath + PrefabSuffix;

    const string ResourcesFolder = "Assets/Vorlen/Resources/";
    const string PrefabSuffix = ".prefab";
    const string TemplatePath = UI_ConfirmPurchase.path_UI_ConfirmPurchase;

    /// <summary>The template path its mark carries.</summary>
    public static string path => Screens.PathOf<UI_ConfirmPurchase>();

    public Text? title;
    public Text? message;
    public Text? countText;
    public GameObject? coinIcon;
    public GameObject? diamondIcon;
    public Button? closeBtn;

    CurrencyType _currency;
    int _count;
    Action? _onConfirm;

    /// <summary>Once opened: the dialog for one pending spend; <paramref name="title"/> and <paramref name="message"/> are shown as given.</summary>
    public UI_ConfirmPurchase Open(string title, string message, CurrencyType currencyType, int count, Action? onConfirm)
    {
        if (this.title) this.title!.Value = title;
        if (this.message) this.message!.Value = message;
        if (countText) countText!.Value = count.ToString(CultureInfo.InvariantCulture);
        coinIcon?.SetActive(currencyType == CurrencyType.Coin);
        diamondIcon?.SetActive(currencyType == CurrencyType.Diamond);
        _currency = currencyType;
        _count = count;
        _onConfirm = onConfirm;
        return this;
    }

    protected override void Awake()
    {
        if (closeBtn) closeBtn!.OnClick.AddListener(OnHideClick);
    }

    /// <summary>The buy button: spends when the balance covers the amount, else asks for more; closes either way.</summary>
    public void OnBuy()
    {
        Audio?.PlayOnClick();
        long balance = _currency is CurrencyType.Diamond or CurrencyType.Coin ? User?.GetHumanCurrency(_currency) ?? 0 : 0;
        // taken before anything runs, so a second press in the same frame finds nothing left to spend
        Action? confirm = _onConfirm;
        _onConfirm = null;
        if (balance < _count)
        {
            PanelJumpMgr.GetInstance().ShowPayTip(_currency);
            Screens.Hide<UI_ConfirmPurchase>();
            return;
        }
        // closed first: an action that opens the next confirmation under the same name must not see it closed
        Screens.Hide<UI_ConfirmPurchase>();
        confirm?.Invoke();
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<UI_ConfirmPurchase>();
    }
}
