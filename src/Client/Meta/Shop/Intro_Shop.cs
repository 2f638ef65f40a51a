using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>
/// The shop screen: asks for the shop's lists once, files every answer by message id and shows a tab only when all
/// of them are in; while open it answers every goods click of the shop with the buy dialog that fits it.
/// </summary>
// the open screen is one account's: signing out drops it from the session with the rest of the account
[AccountState]
public sealed partial class Intro_Shop : UIPanel
{
    public new const string panelName = "Intro_Shop";
    public const string PanelName = panelName;

    /// <summary>The answers the shop waits for before it shows a tab.</summary>
    public static readonly ImmutableArray<int> ShopAnswers = [MsgDef.SCQueryCommonGoods, MsgDef.SCQueryFragmentGoods, MsgDef.SCAdsTimeBox];

    /// <summary>The offer wall's placement of the shop's button.</summary>
    public const string StorePlacement = "Store";
    public const int StorePlacementIndex = 1;

    /// <summary>The tab of the awakened-skill goods.</summary>
    public const int AwakeSkillTab = (int)PanelIndex.Token;

    public static Intro_Shop? current => ClientSession.Current.Peek<Intro_Shop>() is { } live && live ? live : null;

    public UIShopBuyDialog? dialog;
    public UIShopDoubleBuyDialog? doubleDialog;
    public GameObject? awakeSkillGuideObj;
    public GameObject? MaskPanel;
    public GameObject? equipmentToggle;
    public GameObject? tapJoyButton;

    /// <summary>The tab panels and toggles by tab number; numbers without a tab hold nothing.</summary>
    public List<GameObject?> singlePanels = new();
    public List<Toggle?> toggles = new();

    /// <summary>The chosen tab's store; set it through <see cref="defaultSinglePanelIndex"/>, which moves the toggles.</summary>
    public int m_defaultSinglePanelIndex = -1;

    // made per screen: a copy of the template would otherwise share the template's map with every other copy
    Dictionary<int, msg_base> _allMsg = new();

    /// <summary>The answers to the shop query filed so far, by message id.</summary>
    public Dictionary<int, msg_base> allMsg => _allMsg;

    /// <summary>The chosen tab; a new value moves the toggles to it at once, whether or not the tab can show yet.</summary>
    public int defaultSinglePanelIndex
    {
        get => m_defaultSinglePanelIndex;
        set
        {
            if (value == m_defaultSinglePanelIndex) return;
            m_defaultSinglePanelIndex = value;
            for (int i = 0; i < toggles.Count; i++)
            {
                if (toggles[i] is { } toggle && toggle) toggle.SetIsOnWithoutNotify(i == value);
            }
        }
    }

    /// <summary>The chosen tab, under the name the screens that open the shop knew it by.</summary>
    public int Page => defaultSinglePanelIndex;

    /// <summary>The awakened-skill guide's overlay is up.</summary>
    public bool AwakeGuideShown => awakeSkillGuideObj && awakeSkillGuideObj!.ActiveSelf;

    /// <summary>All three answers of the shop query are in.</summary>
    public bool msgDone => ShopAnswers.All(_allMsg.ContainsKey);

    /// <summary>The step after the opener; its line is how a trace tells the shop was asked for.</summary>
    public Intro_Shop Open()
    {
        Log.Info("Intro_Shop.Show");
        return this;
    }

    /// <summary>Closes the shop, and first the buy dialog it may have up, which lives in a layer of its own and would outstay it.</summary>
    public void Close()
    {
        Screens.Hide(UIShopBuyDialog.panelName);
        Screens.Hide(panelName);
    }

    public void OnHideClick()
    {
        Close();
        Audio?.PlayOnClose();
    }

    public void ShowPanle(int index)
    {
        Log.Info("Intro_Shop.ShowPanle " + index);
        ShowPanelSingle(index);
    }

    public void ShowPanelSingle(int index)
    {
        defaultSinglePanelIndex = index;
        if (!msgDone) return;
        GameObject? shown = null;
        for (int i = 0; i < singlePanels.Count; i++)
        {
            if (singlePanels[i] is not { } panel || !panel) continue;
            panel.SetActive(i == index);
            if (i == index) shown = panel;
        }
        if (shown?.GetComponent<IUIShopPanel>() is { } tab) tab.InitData(_allMsg);
    }

    public void AwakeSkillGuide()
    {
        ShowPanelSingle(AwakeSkillTab);
        awakeSkillGuideObj?.SetActive(true);
    }

    public void CloseAwakeSkillGuide() => awakeSkillGuideObj?.SetActive(false);

    /// <summary>Asks for the shop's lists again; until all three answers are back, tab choices only move the toggles.</summary>
    public void QueryCommonGoods()
    {
        _allMsg.Clear();
        global::Client.Net.Net.Send?.Invoke(new CSQueryCommonGoods());
    }

    public void RecvMsg(msg_base obj)
    {
        _allMsg[obj._msgid()] = obj;
        if (!msgDone) return;
        if (defaultSinglePanelIndex < (int)PanelIndex.BuyHero) defaultSinglePanelIndex = (int)PanelIndex.BuyHero;
        OnMsgDone();
    }

    void OnMsgDone()
    {
        var notice = ShopRedNotice.GetInstance();
        notice.RecvFragmentGoods(_allMsg.Answer<SCQueryFragmentGoods>());
        notice.GetFragmentGoodsRed();
        notice.GetPayCurrencyRed();
        ShowPanelSingle(defaultSinglePanelIndex);
    }

    public void OnMaskClicked() => EventDispatcher.Broadcast(BusKeys.Ev_ShopMaskClicked);

    public void changePanel(bool ison)
    {
        if (ison) Audio?.PlayOnTabChange2();
    }

    /// <summary>The offer wall's store placement; its button stays hidden until the wall can say a placement is ready.</summary>
    public void ShowTapJoyStoreWall() => TapjoyMgr.Instance.ShowPlacement(StorePlacementIndex);

    protected override void Awake()
    {
        _allMsg = new Dictionary<int, msg_base>();
        ClientSession.Current.Set(this);
        // the tabs hear their answers through the message manager; the shop brings one when none lives. A shop
        // opened over another is made before the old one goes, so it never counts on the old one's manager
        if (UINetMessageManager.GetInstance() is not { } manager || manager.GetComponent<Intro_Shop>() is not null)
        {
            ClientSession.Current.Set(GameObject.AddComponent<UINetMessageManager>());
        }
        Subscribe();
        MaskPanel?.SetActive(false);
        awakeSkillGuideObj?.SetActive(false);
        equipmentToggle?.SetActive(false);
        if (HasEquipmentGoods()) equipmentToggle?.SetActive(true);
    }

    protected override void Start() => QueryCommonGoods();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ClientSession.Current.Peek<Intro_Shop>(), this)) ClientSession.Current.Set<Intro_Shop>(null);
        Unsubscribe();
        base.OnDestroy();
    }

    // the equipment tab is offered only to a player the server has given an equipment box's hit record
    static bool HasEquipmentGoods()
    {
        if (UserManager.instance is not { } store) return false;
        foreach (int sn in store.goodsLeftHitDic.Keys)
        {
            if (ConfCommonGoods.Get(sn) is { } row && row.goodsType == UIShopChestGoods.EquipmentBoxType) return true;
        }
        return false;
    }
}
