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
public sealed partial class UI_AdvFloorPanel : SessionBehaviour
{
    public const string prefabPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Adventure/AdvFloorPanel.prefab";
    public const string panelName = "UI_AdvFloorPanel";

    public static string path => Screens.PathOf<UI_AdvFloorPanel>();

    public Text? resultFloor;

    /// <summary>How the run ended, above the floor it reached.</summary>
    public Text? resultTitle;

    public const string DefeatKey = "UI_Game_Defeat", VictoryKey = "UI_Game_Victory";
    public Button? closeBtn;
    public string resultFloorFormat = string.Empty;

    sealed class State
    {
        public int Shown;
        public bool Waiting;
        public System.Action? Closed;
        public bool Won;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>How often the panel was asked for in this session.</summary>
    public static int Shown => S.Shown;

    /// <summary>
    /// The tower asks for the panel on its way back to the lobby, while the battle's scene is still up: it opens once,
    /// over the lobby, which <see cref="ShowInLobby"/> tells it has come; asked for in the lobby, it opens at once.
    /// </summary>
    public static UI_AdvFloorPanel? Show()
    {
        S.Shown++;
        S.Waiting = true;
        S.Won = false;
        return Engine.Scenes.SceneManager.ActiveSceneName == ClientScenes.Intro && ILobbyParts.Lobby.IsPageLoaded() ? Open() : null;
    }

    /// <summary>Opens the panel now, over whatever shows; <paramref name="closed"/> runs once its X closes it.</summary>
    public static UI_AdvFloorPanel? ShowHere(System.Action closed, bool won)
    {
        S.Shown++;
        S.Waiting = false;
        S.Closed = closed;
        S.Won = won;
        return Open();
    }

    static UI_AdvFloorPanel? Open() => PanelManager.Instance.Show<UI_AdvFloorPanel>();

    public static void Hide()
    {
        S.Waiting = false;
        System.Action? closed = S.Closed;
        S.Closed = null;
        PanelManager.Instance.RemovePanel(panelName);
        closed?.Invoke();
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
        // a run with no floor left to play ends won; any other ends lost, on the floor it stopped at
        if (S.Won) Audio?.PlayOnVictory();
        else Audio?.PlayOnFaild();
        resultTitle?.Value = TextLocalizeManager.GetStringByKey(S.Won ? VictoryKey : DefeatKey);
        resultFloor?.Value = AdventureText.Fill(resultFloorFormat, Battle.Session.TowerMgr.Instance.passLayer);
    }
}
