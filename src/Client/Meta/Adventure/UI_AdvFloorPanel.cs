using System.Globalization;
using Client.Core;
using Client.Platform;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Meta.Adventure;

/// <summary>The floor a tower run reached, shown back in the lobby when it stopped before the first reward floor.</summary>
public sealed partial class UI_AdvFloorPanel : Behaviour
{
    public const string prefabPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Adventure/AdvFloorPanel.prefab";
    public const string panelName = "UI_AdvFloorPanel";

    public static readonly string path = Meta.Shop.UI_ConfirmPurchase.ResourcePath(prefabPath);

    public Text? resultFloor;
    public Button? closeBtn;
    public string resultFloorFormat = string.Empty;

    sealed class State
    {
        public int Shown;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>How often the panel was asked for in this session.</summary>
    public static int Shown => S.Shown;

    public static UI_AdvFloorPanel? Show()
    {
        S.Shown++;
        Log.Debug("show ui prefab========= " + path);
        return PanelManager.Instance.ShowPanel_PFBPath<UI_AdvFloorPanel>(path, PanelConfig.E_PanelLayer.layer_sceneUI, panelName);
    }

    public static void Hide() => PanelManager.Instance.RemovePanel(panelName);

    protected override void Awake()
    {
        resultFloorFormat = TextLocalizeManager.GetStringByKey("Game_Adventure_ResultFloor");
        closeBtn?.OnClick.AddListener(Hide);
    }

    protected override void Start()
    {
        AudioMangerProxy.instance?.PlayOnFaild();
        resultFloor?.Value = string.Format(CultureInfo.InvariantCulture, resultFloorFormat, Battle.Session.TowerMgr.Instance.passLayer);
    }
}
