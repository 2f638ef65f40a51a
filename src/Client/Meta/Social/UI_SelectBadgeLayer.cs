using Client.Boot.Login;
using Client.Boot.Resources;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Meta.Social;

/// <summary>The badge picker of the create form and the settings: one cell per badge of the badge table, in its order.</summary>
public sealed partial class UI_SelectBadgeLayer : Behaviour
{
    public const string path_UI_SelectBadgeLayer = "UIPrefabs/UI_Intro_Guild/SelectBadgeLayer";

    public const string TemplatePath = UI_SelectBadgeLayer.path_UI_SelectBadgeLayer;
    public const string PanelName = "UI_SelectBadgeLayer";

    public UIBandHeadItem? uiheaditem_obj;
    public Transform? headPanelTrans;
    public Button? closeBtn;

    protected override void Awake() => closeBtn?.OnClick.AddListener(Screens.Hide<UI_SelectBadgeLayer>);

    protected override void OnEnable()
    {
        if (uiheaditem_obj is null || headPanelTrans is null) return;
        uiheaditem_obj.GameObject.SetActive(false);
        // shown again, the picker starts over rather than listing every badge twice
        for (int i = headPanelTrans.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = headPanelTrans.GetChild(i).GameObject;
            if (child != uiheaditem_obj.GameObject && child.ActiveSelf) DestroyImmediate(child);
        }
        foreach (BandHeadInfo badge in LoadHeadImageUtils.GetBandHeads())
        {
            UIBandHeadItem cell = Instantiate(uiheaditem_obj, headPanelTrans);
            cell.Init(badge.Icon, badge.sn);
        }
    }
}
