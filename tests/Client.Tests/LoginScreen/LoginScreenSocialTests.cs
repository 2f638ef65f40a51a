/*
 * Follows a sign-in through an outside account, from the button press through the provider's
 * answer and the search on the game server to a new or a bound game account. A fake provider takes
 * the place of the platform library, while the game server and its account data are those of the
 * LoginScreenWorld. Listeners set in the constructor count button presses and sign-in starts. The
 * cases about a second device keep the server side and wipe the client's settings, so the binding
 * can be found only on the server.
 */
using System;
using System.Collections.Generic;
using System.Net;
using System.Net.Sockets;
using Client.Boot.Login;
using Client.Boot.Login.Social;
using Client.Core;
using Client.Net;
using Client.Player;
using Engine.Settings;
using Fixtures;
using Protocol;

namespace Client.Tests.LoginScreen;

public sealed class LoginScreenSocialTests : IDisposable
{
    /// <summary>A game service whose sign-in answers at once, or only when the test says so.</summary>
    /// <summary>The provider's id of the signed-in player: long and random, as the server's searches require.</summary>
    const string PlayerId = "gp-3b8e1f0c6a2d4e9b7c5a1f3e8d0b2c4a";

    /// <summary>
    /// Stands in for the provider. Its fields may be changed after the screen is open, because they
    /// are read at the time of each call.
    /// </summary>
    sealed class FakeGameService : IGameServiceClient
    {
        public bool Answer = true;
        public bool Defer;
        public string UserId = PlayerId;
        public Action<bool>? Pending;

        public bool DebugLogEnabled { get; set; }

        public void Activate()
        {
        }

        /// <summary>
        /// Normally calls back before returning. With Defer set the callback is only stored, which
        /// leaves the panel in the middle of its sign-in.
        /// </summary>
        public void Authenticate(Action<bool> callback)
        {
            if (Defer) Pending = callback;
            else callback(Answer);
        }

        public bool IsAuthenticated => Answer;

        /// <summary>
        /// Empty when the sign-in is refused, but also when UserId itself is empty; the second form
        /// gives a provider that says yes without naming anyone.
        /// </summary>
        public string LocalUserId => Answer ? UserId : string.Empty;

        public void SignOut()
        {
        }
    }

    readonly LoginScreenWorld _w = new();
    readonly FakeGameService _service = new();
    readonly List<int> _kinds = new();
    int _starts;

    public LoginScreenSocialTests()
    {
        UseFake();
        EventDispatcher.AddListener<int>(BusKeys.EV_AccountType, _kinds.Add);
        EventDispatcher.AddListener(BusKeys.EV_Point_LoginStart, () => _starts++);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Init comes after the libraries are replaced, so the account manager is set up with the fake.
    /// </summary>
    void UseFake()
    {
        SocialLibraries.Current = new SocialLibraries { GameService = _service };
        VLSocialAccountManager.Init();
    }

    /// <summary>
    /// The fake is installed again after the restart. Clearing the settings removes the saved
    /// server and account, while the server's accounts remain.
    /// </summary>
    void NewDevice()
    {
        _w.Restart();
        UseFake();
        Settings.DeleteAll();
    }

    /// <summary>
    /// Waits for the automatic server choice to finish, since the sign-in buttons appear only after
    /// it.
    /// </summary>
    UISocialAccountLogin OpenSocial()
    {
        _w.StartClient();
        _w.OpenLogin();
        _w.PumpUntil(() => _w.Screen!.layer == LoginLayer.SocialAccount, "the sign-in buttons");
        return _w.Screen!.socialAccountPanel!;
    }

    /// <summary>
    /// The three offered buttons show and hide together. The loading sign takes their place except
    /// after Finish, when neither is shown; WeChat and Apple stay hidden in both states.
    /// </summary>
    static void AssertButtons(UISocialAccountLogin panel, bool shown)
    {
        Assert.Equal(shown, panel.touristObj!.ActiveSelf);
        Assert.Equal(shown, panel.googleplayObj!.ActiveSelf);
        Assert.Equal(shown, panel.facebookObj!.ActiveSelf);
        Assert.Equal(!shown && panel.status != SocialLoginStatus.Finish, panel.loadingObj!.ActiveSelf);
        Assert.False(panel.weChatObj!.ActiveSelf);
        Assert.False(panel.appleObj!.ActiveSelf);
    }

    [Fact]
    public void A_second_button_during_a_sign_in_changes_nothing_but_is_still_counted()
    {
        _service.Defer = true;
        UISocialAccountLogin panel = OpenSocial();
        _w.World.Host.Click(panel.googleplayObj!);
        Assert.Equal(SocialLoginStatus.LoggingIn, panel.status);
        AssertButtons(panel, shown: false);

        // The handler is called directly because the button is hidden by now. The press is still
        // reported, as kind 2 after the 1 of Google Play, but the status does not move.
        panel.OnFacebookClick();
        Assert.Equal(SocialLoginStatus.LoggingIn, panel.status);
        Assert.Equal(new[] { 1, 2 }, _kinds);
        Assert.Equal(2, _starts);
    }

    /// <summary>
    /// The columns are automatic start, provider's answer, user id, game server down, and the
    /// expected toast, where null means that none may appear.
    /// </summary>
    public static IEnumerable<object[]> Failures() => new[]
    {
        // automatic sign-in that fails: quietly back to the buttons
        new object[] { true, false, "gp-1", false, null! },
        // a provider that signs in without an id counts as failed
        new object[] { false, true, "", false, UISocialAccountLogin.LoginFailedKey },
        new object[] { false, false, "gp-1", false, UISocialAccountLogin.LoginFailedKey },
        // the game server cannot be reached
        new object[] { false, true, "gp-1", true, UISocialAccountLogin.BindedKey },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_sign_in_brings_the_buttons_back_with_its_toast(bool automatic, bool answer, string id, bool serverDown, string? toast)
    {
        UISocialAccountLogin panel = OpenSocial();
        _service.Answer = answer;
        _service.UserId = id;
        using var refused = new RefusedPort();
        // Changed only after the server has been chosen, so the screen opens normally and just the
        // sign-in's connection is refused.
        if (serverDown) _w.Network!.Port = refused.Port;
        if (automatic) panel.Init(true);
        else _w.World.Host.Click(panel.googleplayObj!);
        if (toast is null)
        {
            // Silence cannot be waited for, so the client runs for a short while and must have
            // shown nothing by then.
            _w.Session.PumpFor(TimeSpan.FromMilliseconds(100));
            Assert.Empty(_w.ToastTexts());
        }
        else
        {
            _w.PumpUntil(() => _w.ToastTexts().Contains(toast), "the toast " + toast);
        }
        Assert.Equal(SocialLoginStatus.NotLoggedIn, panel.status);
        AssertButtons(panel, shown: true);
    }


    [Fact]
    public void An_unbound_account_gets_a_new_game_account_and_another_device_finds_it_bound()
    {
        var registered = new List<(VLSocialAccountType, string)>();
        var found = new List<VLSocialAccountType>();
        EventDispatcher.AddListener<VLSocialAccountType, string>(ClientBusKeys.EV_SocialAccountRegister, (t, a) => registered.Add((t, a)));
        EventDispatcher.AddListener<VLSocialAccountType>(ClientBusKeys.EV_SocialAccountLogin, found.Add);
        UISocialAccountLogin panel = OpenSocial();
        _w.World.Host.Click(panel.googleplayObj!);
        _w.PumpUntil(() => RegistPanel.Instance() is not null, "the registration panel");
        Assert.Equal(new[] { (VLSocialAccountType.GooglePlay, PlayerId) }, registered);
        string key = _w.Session.ServerData.key;
        string account = Settings.GetString(UserManager.userNamePrefix + key);
        // Takes the last login message, since earlier ones may precede it. Its game account must
        // be the one saved on the device, sent together with the provider's type and id.
        CSLogin login = Assert.IsType<CSLogin>(System.Linq.Enumerable.Last(_w.Session.ServerConnection!.Received.ToArray(), m => m.MsgId == MsgDef.CSLogin).Message);
        Assert.Equal((1, PlayerId, account), (login.socialType, login.socialAccount, login.account));
        _w.World.Host.Click(RegistPanel.Instance()!.createButton!.GameObject);
        _w.PumpUntil(() => _w.InIntro, "the lobby scene");

        // another device: nothing saved, the same outside account
        NewDevice();
        _w.OpenLogin();
        _w.PumpUntil(() => _w.Screen!.layer == LoginLayer.SocialAccount, "the sign-in buttons on the new device");
        _w.World.Host.Click(_w.Screen!.socialAccountPanel!.googleplayObj!);
        _w.PumpUntil(() => _w.InIntro, "the lobby scene on the new device");
        Assert.Equal(new[] { VLSocialAccountType.GooglePlay }, found);
        // The settings were wiped, so an equal account name can only have come back through the
        // server's binding.
        Assert.Equal(account, Settings.GetString(UserManager.userNamePrefix + key));
        Assert.Equal(_w.Session.ServerData.ID.ToString(System.Globalization.CultureInfo.InvariantCulture), QMAccountAssistant.snsUser.m_serverID);
        // Still the one registration of the first device: the second sign-in raised the login
        // event instead.
        Assert.Single(registered);
    }

    [Fact]
    public void A_bound_account_on_a_server_off_the_list_is_refused_and_saves_nothing()
    {
        UISocialAccountLogin panel = OpenSocial();
        _w.World.Host.Click(panel.googleplayObj!);
        _w.PumpUntil(() => RegistPanel.Instance() is not null, "the registration panel");
        // Reaching the registration panel was enough to bind the account, so no character needs to
        // be created before the device is changed.
        NewDevice();
        // The server now reports the account as living on server 7, which the client's list does
        // not contain.
        _w.Session.Accounts.ServerId = 7;
        _w.OpenLogin();
        _w.PumpUntil(() => _w.Screen!.layer == LoginLayer.SocialAccount, "the sign-in buttons");
        panel = _w.Screen!.socialAccountPanel!;
        _w.World.Host.Click(panel.googleplayObj!);
        _w.PumpUntil(() => _w.ToastTexts().Contains(UISocialAccountLogin.BindedKey), "the refusal");
        AssertButtons(panel, shown: true);
        // The refused account must leave no trace, and the saved server stays the one chosen
        // automatically before the sign-in.
        Assert.False(Settings.HasKey(UserManager.userNamePrefix + _w.Session.ServerData.key));
        Assert.Equal(_w.Session.ServerData.ID, Settings.GetInt(UILoginPanel.ServerKey, -1));
    }

    [Fact]
    public void A_search_that_is_never_answered_ends_after_fifteen_seconds_like_a_failed_connection()
    {
        UISocialAccountLogin panel = OpenSocial();
        _w.Session.Server.Family<LocalServices.GameServer.Families.LoginFamily>().NeverAnswerSocialSearch = true;
        _w.World.Host.Click(panel.googleplayObj!);
        // The time is stepped only once the search has arrived, so none of it is spent on
        // connecting.
        _w.PumpUntil(() => _w.Session.ReceivedIds().Contains(MsgDef.CSSearchSocialAccount), "the search");
        // One second before the limit the panel must still be waiting; the next two seconds carry
        // it one second past.
        _w.World.Host.StepSeconds(UISocialAccountLogin.SearchTimeoutSeconds - 1);
        Assert.Equal(SocialLoginStatus.CheckingBind, panel.status);

        _w.World.Host.StepSeconds(2);
        Assert.Contains(UISocialAccountLogin.BindedKey, _w.ToastTexts());
        AssertButtons(panel, shown: true);
        // The connection is dropped as well, and this is awaited separately because it may finish
        // after the toast.
        _w.PumpUntil(() => !NetManager.Instance.IsConnected, "the disconnect");
    }
}
