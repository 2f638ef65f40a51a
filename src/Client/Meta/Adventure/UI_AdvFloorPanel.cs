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
        public bool Waiting;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>How often the panel was asked for in this session.</summary>
    public static int Shown => S.Shown;

    /// <summary>The tower asks for the panel on its way back to the lobby, while the battle's scene, which takes the panel with it, is still up: it waits for the lobby until closed.</summary>
    public static UI_AdvFloorPanel? Show()
    {
        S.Shown++;
        S.Waiting = true;
        return Open();
    }

    static UI_AdvFloorPanel? Open()
    {
        Log.Debug("show ui prefab========= " + path);
        return PanelManager.Instance.Show<UI_AdvFloorPanel>();
    }

    public static void Hide()
    {
        S.Waiting = false;
        PanelManager.Instance.RemovePanel(panelName);
    }

    /// <summary>
    /// Called as the lobby page comes up: the panel asked for and not yet closed opens again if the scene change took
    /// it, and one that stayed is raised, since the page came up over it and would cover its floor and its X.
    /// </summary>
    public static void ShowInLobby()
    {
        if (!S.Waiting) return;
        if (PanelManager.Instance.GetPanel<UI_AdvFloorPanel>(panelName) is { } open && open) PanelManager.Instance.BringToFront(panelName);
        else Open();
    }

    protected override void Awake()
    {
        resultFloorFormat = TextLocalizeManager.GetStringByKey("Game_Adventure_ResultFloor");
        closeBtn?.OnClick.AddListener(Hide);
    }

    protected override void Start()
    {
        AudioMangerProxy.instance?.PlayOnFaild();
        resultFloor?.Value = AdventureText.Fill(resultFloorFormat, Battle.Session.TowerMgr.Instance.passLayer);
    }
}
