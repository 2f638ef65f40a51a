using System;
using System.Globalization;
using Client.Battle.Session;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>
/// The shop's preview of a skin offer: the model, name, description and Diamond price, a buy button that runs the
/// shop's purchase (or leads to the Diamond shop when the balance falls short) and a trial battle.
/// </summary>
public sealed partial class UI_UISkinShow : UIPanel
{
    public const string path_UI_UISkinShow = "UIPrefabs/UISkinShow";

    public const string Path = UI_UISkinShow.path_UI_UISkinShow;
    public const string PanelName = "UI_UISkinShow";

    public Button? closeBtn;
    public Text? skinNameTxt;
    public Text? priceTxt;
    public Text? descTxt;
    public RawImage? rawImage;
    public UI3DModelCtrl? dModelCtrl;
    public Action? action;
    public UIModelRotate? modelRotate;
    public int skinId;
    public int heroId;
    public bool enough;

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(OnHideClick);
        dModelCtrl ??= UI3DMgr.Instance.GetCommonModelCtrl(rawImage);
        if (modelRotate) modelRotate!.modelCtrl = dModelCtrl;
    }

    bool _filled;

    /// <summary>Whether the last <see cref="Init"/> found the skin; an empty preview buys and tries nothing.</summary>
    public bool Filled => _filled;

    /// <summary>The currency the shown price is in; the Buy checks the player's balance of it.</summary>
    public CurrencyAssistant.CurrencyType currency = CurrencyAssistant.CurrencyType.Diamond;

    public void Init(int skinId, long price, string name, Action? onBuy, CurrencyAssistant.CurrencyType currency = CurrencyAssistant.CurrencyType.Diamond)
    {
        this.currency = currency;
        if (Table_HeroDB.GetHeroDataById(skinId) is not { } row)
        {
            // an offer naming a skin the tables lack has nothing to show or sell
            Log.Error("UI_UISkinShow: no hero or skin row " + skinId.ToString(CultureInfo.InvariantCulture));
            _filled = false;
            action = null;
            enough = false;
            return;
        }
        long balance = User?.GetHumanCurrency(currency) ?? 0;
        enough = balance >= price;
        heroId = row.ID;
        if (descTxt) descTxt!.Value = Client.Core.TextLocalizeManager.GetStringByKey(row.describe);
        action = onBuy;
        this.skinId = skinId;
        if (skinNameTxt) skinNameTxt!.Value = name;
        if (priceTxt) priceTxt!.Value = price.ToString(CultureInfo.InvariantCulture);
        dModelCtrl?.ChangeHeroModel(skinId, false);
        dModelCtrl?.Show(true);
        _filled = true;
    }

    public void Buy()
    {
        Audio?.PlayOnClick();
        if (!_filled) return;
        if (!enough)
        {
            Screens.Show<Intro_ToPurchase>()?.Open(currency);
            return;
        }
        action?.Invoke();
        Screens.Hide<UI_UISkinShow>();
    }

    public void Trial()
    {
        Audio?.PlayOnClick();
        if (!_filled) return;
        QtnTrialMgr.StartFight(Settings.EnterBattleFrom.Shop_Skin, heroId, skinId, 0, false);
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<UI_UISkinShow>();
    }
}
