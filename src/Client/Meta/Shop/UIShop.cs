using System.Collections.Generic;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Kit.Logging;
using Kit.Scopes;

namespace Client.Meta.Shop;

/// <summary>
/// A small tabbed shop screen for trying the panel manager: one tab object per toggle and a buy dialog the rest of
/// the run can reach. It opens under the shop front's panel name, so it never replaces or closes the real shop front.
/// </summary>
public sealed class UIShop : Behaviour
{
    public const string panelName = Intro_Shop.PanelName;

    public UIShopBuyDialog? dialog;
    public List<Toggle> toggles = new();
    public List<GameObject> panels = new();

    [AccountState]
    sealed class State
    {
        public UIShopBuyDialog? BuyDialog;
    }

    static State S => ClientSession.Current.Get<State>();

    public static UIShopBuyDialog? buyDialog { get => S.BuyDialog; private set => S.BuyDialog = value; }

    public static UIShopBuyDialog? GetBuyDialog() => buyDialog;

    protected override void Awake() => buyDialog = dialog;

    protected override void OnEnable()
    {
        foreach (Toggle toggle in toggles) toggle.IsOn = false;
        if (toggles.Count > 0) toggles[0].IsOn = true;
    }

    /// <summary>Bound to the tab toggles: shows each tab object exactly when its toggle is on.</summary>
    public void changePanel(bool ison)
    {
        if (!ison) return;
        for (int i = 0; i < panels.Count && i < toggles.Count; i++) panels[i].SetActive(toggles[i].IsOn);
    }

    public void OnHideClick() => Hide();

    static bool ShopFrontOpen => PanelManager.IsValied && PanelManager.Instance.GetPanel<Intro_Shop>(panelName) is not null;

    /// <summary>Opens the panel manager's test screen under the shop's name, unless the shop front holds that name.</summary>
    public static PanelManagerTest? Show()
    {
        if (ShopFrontOpen)
        {
            Log.Warning("UIShop.Show: the shop front is open under " + panelName);
            return null;
        }
        return Screens.Show<PanelManagerTest>(PanelManagerTest.path_panelmanagerTest, panelName);
    }

    /// <summary>Closes the test screen; the shop front, open under the same name, is left alone.</summary>
    public static void Hide()
    {
        if (!PanelManager.IsValied || ShopFrontOpen) return;
        PanelManager.Instance.RemovePanel(panelName);
    }
}
