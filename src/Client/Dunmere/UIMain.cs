using System;
using Client.Boot;
using Client.Lobby.Team;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Dunmere;

/// <summary>
/// The older lobby controller: a scene component that drives the temporary team room and the random-team screens
/// from the player store's team notices. Its two static hooks, to which every screen reports its showing and
/// hiding, exist without any instance.
/// </summary>
public sealed partial class UIMain : SessionBehaviour
{
    sealed class State
    {
        public Action<string>? PanelShow;
        public Action<string>? PanelClose;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>Called with a screen's name one frame after it became active.</summary>
    public static Action<string>? panelShow { get => S.PanelShow; set => S.PanelShow = value; }

    /// <summary>Called with a screen's name when it became inactive.</summary>
    public static Action<string>? panelClose { get => S.PanelClose; set => S.PanelClose = value; }

    /// <summary>The controller of the loaded scene, if it holds one.</summary>
    public static UIMain? instantce => ClientSession.Current.Peek<UIMain>();

    public GameObject? loadingWindow;
    public GameObject? connectionErrorWindow;
    public GameObject? resumeGameWindow;
    public GameObject? prepareWindow;
    public Button? recordMenuButton;
    public InputField? nameField;
    public Dropdown? networkDrop;
    public Toggle? musicToggle;
    public Toggle? effectToggle;
    public Toggle? recordToggle;
    public Slider? volumeSlider;

    /// <summary>The team notices are subscribed.</summary>
    public bool initTempTeam;
    public UITeamRoom? teamRoom;

    /// <summary>Set in the scene; the controller itself never uses it.</summary>
    public GameObject? receiveInvitePanel;
    public UIRandomTeamPanel? randomRoomLayer;
    public UIRandomSelectHeroPanel? randomSelectHeroLayer;
    public UIRandomMatchingPanel? randomMatchingLayer;

    /// <summary>Made on a cold start, which only hands over to the update scene.</summary>
    bool _coldStart;

    protected override void Awake()
    {
        if (UISceneManager.Current == UISceneManager.Scene.none)
        {
            _coldStart = true;
            UpdateScene.Show();
            return;
        }
        UISceneManager.Current = UISceneManager.Scene.Intro;
        PanelManager.RemoveAllPanelsOfRunningManager();
        ClientSession.Current.Set(this);
    }

    protected override void Start()
    {
        if (_coldStart) return;
        WriteFirstRunSettings();
        FillWidgets();
        Client.Battle.Session.NetworkManagerCustom.connectionFailedEvent += OnConnectionError;
        _ = Client.Platform.ScreenRecording.IsSupported;
        SubscribeTeamNotices();
        if (Client.Player.UserManager.Valied) Client.Player.UserManager.GetInstance().prepareWindowOpener = EnterPrepare;
    }

    /// <summary>
    /// A destroyed controller must hear no more notices: the store outlives the scene, and every later controller
    /// would otherwise add a set of its own beside the dead one's.
    /// </summary>
    protected override void OnDestroy()
    {
        Client.Battle.Session.NetworkManagerCustom.connectionFailedEvent -= OnConnectionError;
        UnsubscribeTeamNotices();
        if (Client.Player.UserManager.Valied && Client.Player.UserManager.GetInstance() is { } store && store.prepareWindowOpener == EnterPrepare) store.prepareWindowOpener = null;
        if (ReferenceEquals(instantce, this)) ClientSession.Current.Set<UIMain>(null);
    }

    public void ShowLoading(bool show) => loadingWindow?.SetActive(show);

    public void OnConnectionError()
    {
        loadingWindow?.SetActive(false);
        connectionErrorWindow?.SetActive(true);
    }

    public void OnFindResumeGame() => resumeGameWindow?.SetActive(true);

    public void CloseResumeGameWindow() => resumeGameWindow?.SetActive(false);

    /// <summary>The recording button's action.</summary>
    public void ShowRecordingMenu() => Client.Platform.ScreenRecording.ShowMenu();

    public void OpenShop()
    {
    }

    public void OpenSettings()
    {
    }

    /// <summary>Shows the prepare window of the older squad chooser.</summary>
    public void EnterPrepare() => prepareWindow?.SetActive(true);
}
