/*
 * Runs lobby widgets and the settings screen against an in-process game server, so a click travels
 * as a request and its result is read back from the player record. The constructor registers the
 * screens and logs a visitor in before any test body runs. Tests then click, pump the session
 * until the expected state arrives, and check the ids of the messages the server received. Replies
 * need pumping, so reading the record straight after a click would be too early.
 */
using System;
using System.Linq;
using Client.Boot.Login;
using Client.Core;
using Client.Lobby;
using Client.Player;
using Client.Tests.Player;
using Client.Tests.Ui;
using Client.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The key boxes and the settings screen against the stand-in game server, with a logged-in visitor.</summary>
public sealed class LobbyStandInTests : IDisposable
{
    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public LobbyStandInTests()
    {
        _store.World.Host.FrameSeconds = 0f;
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        _session = new StandInSession(_store.World.Host);
        _session.LogIn();
    }

    /// <summary>
    /// The session runs on the store's host, so it is disposed first.
    /// </summary>
    public void Dispose()
    {
        _session.Dispose();
        _store.Dispose();
    }

    /// <summary>
    /// Looked up on every use, so a wait sees the current record; it relies on the login made in
    /// the constructor.
    /// </summary>
    DHuman Human => UserManager.GetInstance().dHuman!;

    AccountActionsFamily Actions => _session.Server.Family<AccountActionsFamily>();

    [Fact]
    public void KeyBoxOpenedWithEnoughKeysSendsTheRequestAndTheLoweredBalanceArrives()
    {
        Actions.Raise(Human.id, silverKeys: 12, coins: 5);
        // The widget is built only after the raised balance has reached the client, so it starts
        // with enough keys for the box.
        _session.PumpUntil(() => Human.sKey == 12, "the raised keys");
        EnterGameModeKeyLayer layer = LobbyWidgets.KeyLayer(WidgetScene.Canvas());
        _session.Pump();
        // Read from the record just before the click, so the final check measures the box's own
        // 100 coins whatever the balance was.
        long coins = Human.gold;

        _store.World.Host.Click(layer.sKeyButton!.GameObject);
        // The box costs ten silver keys: 12 fall to 2. The coins are awaited separately, so the
        // two updates need not arrive together.
        _session.PumpUntil(() => Human.sKey == 2, "the lowered silver keys");

        Assert.Contains(MsgDef.CSShopOpenBox, _session.ReceivedIds());
        _session.PumpUntil(() => Human.gold == coins + 100, "the box's coins");
    }

    [Fact]
    public void SettingsScreenDeletionRemovesTheCharacterCleansUpAndLoadsTheLoginScene()
    {
        // An empty scene stands under the login scene's name, so the load can complete without
        // building the real one.
        _store.World.Host.Runtime.Scenes.Register(ClientScenes.Splash, _ => { });
        // Kept aside because the server is asked about this character after the sign-out, when the
        // client's record can no longer be relied on.
        long id = Human.id;
        Assert.True(Actions.Exists(id));
        int loggedOut = 0;
        Intro_Settings.LoggedOut += () => loggedOut++;
        Intro_Settings settings = Screens.Show<Intro_Settings>()!;
        _session.Pump();
        _store.World.Host.Click(settings.GameObject.GetComponentsInChildren<Button>(includeInactive: false).First(b => b.GameObject.Name == "Delete").GameObject);
        _session.Pump();
        // The first click only brings up the confirmation; the deletion request follows from its
        // Confirm button.
        UI_DeleteAccountConfirm confirm = PanelManager.Instance.GetPanel<UI_DeleteAccountConfirm>(UI_DeleteAccountConfirm.PanelName)!;

        _store.World.Host.Click(confirm.GameObject.GetComponentsInChildren<Button>(includeInactive: false).First(b => b.GameObject.Name == "Confirm").GameObject);
        _session.PumpUntil(() => loggedOut == 1, "the sign-out after the deletion");

        Assert.Contains(MsgDef.CSDelRole, _session.ReceivedIds());
        Assert.False(Actions.Exists(id));
        _session.PumpUntil(() => _store.World.Host.Runtime.Scenes.ActiveSceneName == ClientScenes.Splash, "the login scene");
    }

    [Fact]
    public void SettingsScreenBindingAnUnboundSocialAccountReachesThePlayerRecord()
    {
        var network = new FakeSignIn();
        // Order matters: the fake network goes in first, then the state kept by the session is
        // dropped, then Init builds it again on the fake.
        global::Client.Boot.Login.Social.SocialLibraries.Current = new global::Client.Boot.Login.Social.SocialLibraries { Network = network };
        global::Client.Session.ClientSession.Current.Scope.Drop<global::Client.Boot.Login.Social.VLSocialAccountManager.State>();
        global::Client.Boot.Login.Social.VLSocialAccountManager.Init();
        Intro_Settings settings = Screens.Show<Intro_Settings>()!;
        _session.Pump();
        Assert.False(settings.logoutBtn!.ActiveSelf);

        _store.World.Host.Click(settings.facebookObj!.Transform.Find("Button")!.GameObject);
        _session.PumpUntil(() => Human.crossSocialType == 11, "the bound social type");

        // Other traffic is filtered out, and the comparison is ordered: the search for the account
        // must come before the bind, once each.
        Assert.Equal(new[] { MsgDef.CSSearchSocialAccountLogin, MsgDef.CSBindCrossSocialAccount }, _session.ReceivedIds().Where(i => i is MsgDef.CSSearchSocialAccountLogin or MsgDef.CSBindCrossSocialAccount));
        Assert.True(settings.facebookLoggedInObj!.ActiveSelf);
    }

    sealed class FakeSignIn : global::Client.Boot.Login.Social.ISocialNetworkClient
    {
        public bool IsInitialized { get; private set; }

        public void Init(Action onInit, Action<bool> onVisibility)
        {
            IsInitialized = true;
            onInit();
        }

        public void ActivateApp()
        {
        }

        public void LogInWithReadPermissions(System.Collections.Generic.IReadOnlyList<string> permissions, Action callback)
        {
            // Set before the callback runs, so a caller reading the user id inside it gets
            // "fb-2002" and not an empty string.
            IsLoggedIn = true;
            callback();
        }

        public bool IsLoggedIn { get; private set; }

        public string AccessTokenUserId => IsLoggedIn ? "fb-2002" : string.Empty;

        public void LogOut() => IsLoggedIn = false;

        public void FeedShare(string link)
        {
        }

        /// <summary>
        /// Answers any query at once with an empty data list.
        /// </summary>
        public void GraphGet(string query, Action<string> callback) => callback("{\"data\":[]}");
    }
}
