/*
 * Drives the settings panel, and the language list, quality toggles and account dialogs around it,
 * through clicks in a simulated client. The constructor installs a fake social network and selects
 * a server before any panel exists; a test then plants its saved preferences and calls Open, which
 * records a character and shows the panel. From there a test clicks, delivers server answers by
 * hand through the world, and reads the outcome from the sent messages, the toasts, the dialogs,
 * the preferences or the active scene. Several collaborators are static hooks, such as the browser
 * starter and the disconnect action, so a test sets them before the click that reaches them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Boot.Login;
using Client.Boot.Login.Social;
using Client.Core;
using Client.Net;
using Client.Platform;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using Protocol;
using Prefs = Engine.Settings.Settings;

namespace Client.Tests.Lobby;

public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// Saved account keys end with this text, as in "NewUserName_srv1", while the hero skin and
    /// weapon keys start with it. It must be the server the constructor selects, or the expected
    /// keys would name another server.
    /// </summary>
    const string ServerKey = "srv1";
    readonly LobbyWidgetWorld _w = new();
    readonly FakeNetwork _network = new();

    /// <summary>A social network library that signs in as one user, or fails.</summary>
    sealed class FakeNetwork : ISocialNetworkClient
    {
        /// <summary>
        /// Read at the moment of sign-in, so a test sets it before clicking the entry.
        /// </summary>
        public bool Fail;
        /// <summary>
        /// Counts failed attempts too, so zero proves that the library was never asked.
        /// </summary>
        public int Logins;

        public bool IsInitialized { get; private set; }

        public void Init(Action onInit, Action<bool> onVisibility)
        {
            IsInitialized = true;
            onInit();
        }

        public void ActivateApp()
        {
        }

        /// <summary>
        /// The callback carries no result and runs on failure as well, before this method returns.
        /// A caller learns the outcome only from IsLoggedIn, which is why that is set ahead of the
        /// callback.
        /// </summary>
        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action callback)
        {
            Logins++;
            IsLoggedIn = !Fail;
            callback();
        }

        public bool IsLoggedIn { get; private set; }

        /// <summary>
        /// Empty until a sign-in succeeds and again after LogOut. The id is the one the search,
        /// bind and saved-preference checks look for.
        /// </summary>
        public string AccessTokenUserId => IsLoggedIn ? "fb-1001" : string.Empty;

        public void LogOut() => IsLoggedIn = false;

        public void FeedShare(string link)
        {
        }

        public void GraphGet(string query, Action<string> callback) => callback("{\"data\":[]}");
    }

    /// <summary>
    /// Refuses at once, inside the Confirm call, and passes a text key rather than a sentence. The
    /// constructor gives that key its text, so a test can tell whether the dialog translated it.
    /// </summary>
    sealed class FailingConfirmation : IIdentityConfirmation
    {
        public void Confirm(Action<string> success, Action<string> fail) => fail("UI_Test_IdentityFailed");
    }

    /// <summary>
    /// The fake library is put in place before the account manager's Init, so an Init that looks at
    /// the current libraries finds the fake. The Splash scene gets an empty builder because the
    /// sign-out and account-switch tests end by loading it.
    /// </summary>
    public SettingsScreenTests()
    {
        SocialLibraries.Current = new SocialLibraries { Network = _network };
        VLSocialAccountManager.Init();
        OneGameServer.Select(_w.World.Host, ServerKey);
        _w.World.Texts(("UI_Social_Account_Binded", "Bound to "), ("UI_Test_IdentityFailed", "Identity not confirmed"));
        _w.World.Host.Runtime.Scenes.Register(ClientScenes.Splash, _ => { });
    }

    public void Dispose()
    {
        // The server list is static and would otherwise carry this test's servers into the next
        // one.
        ServerList.s_serverlist.Clear();
        _w.Dispose();
    }

    /// <summary>
    /// Zero means no binding of that kind; in these tests a cross type of 11 goes with the Facebook
    /// entry and a social type of 1 with Google Play. Whatever opening the panel sends is cleared
    /// at the end, so later counts of sent messages start from the test's own clicks. Preferences
    /// the panel reads when shown must be saved before this call.
    /// </summary>
    Intro_Settings Open(int socialType = 0, int crossSocialType = 0)
    {
        _w.Record(new DHuman { id = 77, socialType = socialType, crossSocialType = crossSocialType, currHeroSn = 101 });
        Intro_Settings settings = Screens.Show<Intro_Settings>()!;
        _w.World.Host.Step();
        _w.W.Sent.Clear();
        return settings;
    }

    /// <summary>
    /// The extra step lets work that waits for the next frame finish before the test asserts.
    /// </summary>
    void Click(GameObject target)
    {
        _w.World.Host.Click(target);
        _w.World.Host.Step();
    }

    /// <summary>
    /// Throws when no dialog is up, so a missing dialog fails here with its own message and not as
    /// a null reference.
    /// </summary>
    void ConfirmDialog()
    {
        UI_ComTipPanel dialog = PanelManager.Instance.GetPanel<UI_ComTipPanel>("UI_ComTipPanel") ?? throw new InvalidOperationException("no dialog");
        Click(dialog.m_ok!.GameObject);
    }

    /// <summary>
    /// Either kind of binding is enough: cross type 11 alone or social type 1 alone shows the
    /// button, and only the row with both at zero hides it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 11, true)]
    [InlineData(1, 0, true)]
    public void OnlyABoundAccountOffersSignOut(int social, int cross, bool shown) => Assert.Equal(shown, Open(social, cross).logoutBtn!.ActiveSelf);

    /// <summary>
    /// With the library present, Facebook shows even for an unbound character. Without it, an entry
    /// needs its own binding: cross type 11 brings back Facebook, and social type 1 brings up
    /// Google Play. The libraries are swapped before Open, so the panel is built against the row's
    /// choice.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, true, false)]
    [InlineData(false, 0, 0, false, false)]
    [InlineData(false, 0, 11, true, false)]
    [InlineData(false, 1, 0, false, true)]
    public void ASocialEntryShowsWhereItsSignInLibraryIsOrItsBindingWasMade(bool networkLibrary, int social, int cross, bool facebook, bool googlePlay)
    {
        // the world has a social network library beside the desktop's missing game service; the desktop alone has neither
        if (!networkLibrary) SocialLibraries.Current = new SocialLibraries();

        Intro_Settings settings = Open(social, cross);

        Assert.Equal(facebook, settings.facebookObj!.ActiveSelf);
        Assert.Equal(googlePlay, settings.googlePlayObj!.ActiveSelf);
        Assert.False(settings.gameCenterObj!.ActiveSelf);
        Assert.False(settings.weChatObj!.ActiveSelf);
        Assert.False(settings.appleLoginObj!.ActiveSelf);
    }

    [Fact]
    public void PressingTheEntryOfTheBoundAccountDoesNothing()
    {
        // Cross type 11 marks the Facebook entry as logged in. The click must then stop before the
        // library, hence the check on the login count as well as on the messages.
        Intro_Settings settings = Open(crossSocialType: 11);
        Assert.True(settings.facebookLoggedInObj!.ActiveSelf);

        Click(settings.facebookObj!.EntryButton());

        Assert.Equal(0, _network.Logins);
        Assert.Empty(_w.W.Sent);
    }

    [Fact]
    public void AFailedSocialSignInShowsItsToastAndSendsNothing()
    {
        _network.Fail = true;
        Intro_Settings settings = Open();

        Click(settings.facebookObj!.EntryButton());

        // One login shows that the click did reach the library, so the empty message list below is
        // due to the failure and not to a missed click.
        Assert.Equal(1, _network.Logins);
        Assert.Contains("UI_Settings_Login_Failed", _w.W.ToastTexts());
        Assert.Empty(_w.W.Sent);
    }

    [Fact]
    public void ASocialAccountOfNoCharacterIsBoundToThisOne()
    {
        Intro_Settings settings = Open();
        Click(settings.facebookObj!.EntryButton());

        // Signing in does not bind straight away: the client first asks whether the account
        // already belongs to a character, and that question is the only message so far.
        var search = Assert.IsType<CSSearchSocialAccountLogin>(Assert.Single(_w.W.Sent));
        Assert.Equal((2, 11, "fb-1001"), (search.socialLevel, search.socialType, search.socialAccount));
        _w.W.Deliver(new SCSearchSocialAccount { result = true, hasAccount = false });

        // The answer "no account" is what triggers the bind, which reuses the type and user id of
        // the search.
        var bind = Assert.IsType<CSBindCrossSocialAccount>(_w.W.Sent[^1]);
        Assert.Equal((11, "fb-1001"), (bind.crossSocialType, bind.crossSocialAccount));
        // a late second answer finds nobody listening
        _w.W.Deliver(new SCSearchSocialAccount { result = true, hasAccount = false });
        // Two messages are the search and one bind; a listener left in place after the first
        // answer would have sent a third.
        Assert.Equal(2, _w.W.Sent.Count);
    }

    [Fact]
    public void ASocialAccountOfAnotherCharacterSwitchesToItAfterTheDialog()
    {
        // An old name is planted so that its absence later proves the previous account's data was
        // cleared.
        Prefs.SetString("NewDM_playerName", "old");
        var disconnects = 0;
        global::Client.Net.Net.Disconnect = () => disconnects++;
        Intro_Settings settings = Open();
        Click(settings.facebookObj!.EntryButton());

        // The answer carries the other character's credentials, which become the saved login once
        // the dialog is confirmed.
        _w.W.Deliver(new SCSearchSocialAccount { result = true, hasAccount = true, serverId = 1, character = new DCharacter { id = 9, name = "Whiskers", account = "acc-9", password = "pw-9" } });
        UI_ComTipPanel dialog = PanelManager.Instance.GetPanel<UI_ComTipPanel>("UI_ComTipPanel")!;
        Assert.Equal("Bound to Whiskers", dialog.m_note!.Value);
        ConfirmDialog();

        // The old name is gone while the server, credentials and social id are present. Those keys
        // are also among the ones ClearData deletes, so clearing after writing them would lose the
        // new account.
        Assert.False(Prefs.HasKey("NewDM_playerName"));
        Assert.Equal(1, Prefs.GetInt("NewlastSeverSelected", 0));
        Assert.Equal(("acc-9", "pw-9"), (Prefs.GetString("NewUserName_" + ServerKey), Prefs.GetString("NewPassword_" + ServerKey)));
        Assert.Equal("fb-1001", Prefs.GetString("NewSocial_11"));
        Assert.Equal(1, disconnects);
        // Gives the scene change a few frames to complete before the active scene is read.
        _w.World.Host.Step(3);
        Assert.Equal(ClientScenes.Splash, _w.World.Host.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Server 99 is not in the list, so that answer brings a toast and no dialog. A failed search
    /// brings neither, even with a character in the answer. The row with server 1 and a good search
    /// sends nothing more because nobody confirms.
    /// </summary>
    [Theory]
    [InlineData(false, true, 99)]
    [InlineData(false, false, 1)]
    [InlineData(true, true, 1)]
    public void AnUnknownServerOrAFailedSearchChangesNothing(bool failedSearch, bool unknownServer, int serverId)
    {
        Intro_Settings settings = Open();
        Click(settings.facebookObj!.EntryButton());

        _w.W.Deliver(new SCSearchSocialAccount { result = !failedSearch, hasAccount = true, serverId = serverId, character = new DCharacter { id = 9, name = "Whiskers" } });

        Assert.Equal(unknownServer && !failedSearch, _w.W.ToastTexts().Contains("UI_Settings_Bind_Failed"));
        Assert.Single(_w.W.Sent);
        // The good row is left out, since a known server with an existing character may put up the
        // confirmation dialog.
        if (unknownServer || failedSearch) Assert.False(PanelManager.Instance.IsPanelShow("UI_ComTipPanel"));
    }

    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void ClosingSavesTheMusicSwitchAsTrueOrFalseAndKeepsWhatWasShown(bool on, string saved)
    {
        Prefs.SetString("NewDM_playerName", "Tom");
        Prefs.SetInt("NewDM_networkMode", 1);
        // The starting value is the opposite of the wanted one, because a single click flips it.
        // For on = true, "false" is loaded, the click turns the toggle on, and closing writes
        // "True". The odd casing shows that reading ignores case while writing uses one spelling.
        Prefs.SetString("NewDM_playMusic", on ? "false" : "TRUE");
        Intro_Settings settings = Open();
        Assert.Equal(!on, settings.musicToggle!.IsOn);
        Assert.Equal(!on, settings.musicToggleOnText!.ActiveSelf);

        Click(settings.musicToggle.GameObject);
        Click(FindButton(settings, "Close"));

        Assert.Equal(saved, Prefs.GetString("NewDM_playMusic"));
        // The character recorded by Open has no name, so the saved one must survive the close and
        // not be overwritten with an empty text.
        Assert.Equal("Tom", Prefs.GetString("NewDM_playerName"));
        Assert.Equal(1, Prefs.GetInt("NewDM_networkMode"));
        Assert.False(PanelManager.Instance.IsPanelShow(Intro_Settings.PanelName));
    }

    /// <summary>
    /// Inactive buttons are searched too, and the first match wins where a name repeats. A name
    /// that no button has throws.
    /// </summary>
    static GameObject FindButton(Component root, string name) =>
        root.GameObject.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.GameObject.Name == name).GameObject;

    [Fact]
    public void ClearingDataDeletesTheAccountsKeysInOrderAndKeepsTheDevicesOwn()
    {
        string[] expected =
        {
            "NewDM_playerName", "NewDM_networkMode", "NewDM_playMusic", "NewDM_playEffect", "NewDM_appVolume",
            "NewVL_selectEquipmentWithLevel", "NewVL_CurrentEquipmentSet", "NewVL_EquipmentsSet", "NewVL_selectHero", "NewVL_selectSkin",
            "NewVL_SelectWeapon", "NewVL_globalVolume", "NewVL_IndicatorSensibility", "NewVL_FinishGrowthQuestList", "NewVL_FinishMainQuestList",
            "NewBaby7DaysSignInTotal", "showdown.mode", "LastShowPostTime", "savedDade.mode", "NewlastSeverSelected",
            "NewSocial_0", "NewSocial_1", "NewSocial_2", "NewSocial_11", "NewSocial_12", "NewSocial_14",
            "NewUserName_" + ServerKey, "NewPassword_" + ServerKey,
        };
        // Two keys for each hero in the table, skin then weapon, in table order. The check below
        // keeps an empty table from letting the hero part pass without testing anything.
        string[] heroKeys = Game.Table_HeroDB.s_allHeros.SelectMany(h => new[] { ServerKey + "NewVLLocalSkin" + h.ID, ServerKey + "NewVLLocalWeapon" + h.ID }).ToArray();
        Assert.NotEmpty(heroKeys);
        // Device-wide quality settings and another server's login must survive; only the selected
        // server's credentials go.
        string[] kept = { "userQualityLevel", "userEffectQualityLevel", "userFrameRate", "NewUserName_other", "NewPassword_other", "RatePrompt_shown" };
        // Each key is given a value first, so one missing afterwards was deleted and not simply
        // never there.
        foreach (string key in expected.Concat(heroKeys).Concat(kept)) Prefs.SetString(key, "x");
        IReadOnlyList<string>? looked = null;
        Intro_Settings.DeletedKeys += keys => looked = keys;

        Intro_Settings.ClearData();

        // Compares the reported keys in sequence, fixed keys before hero keys, so a new key has to
        // be added at its place here. The report alone would not prove deletion, so the store is
        // checked next.
        Assert.Equal(expected.Concat(heroKeys), looked);
        Assert.All(expected.Concat(heroKeys), k => Assert.False(Prefs.HasKey(k), k));
        Assert.All(kept, k => Assert.True(Prefs.HasKey(k), k));
    }

    /// <summary>
    /// The second number is the index of the toggle that should be on. A rate of 60 expects off,
    /// on; 45 matches neither toggle, and -1 equals no index, so both are expected off.
    /// </summary>
    [Theory]
    [InlineData(30, 0)]
    [InlineData(60, 1)]
    [InlineData(45, -1)]
    public void TheSavedFrameRateSwitchesOnItsToggleOnly(int rate, int toggle)
    {
        Prefs.SetInt(QualitySettingMgr.userFrameRate, rate);
        UIQualityLevel quality = Open().GetComponentsInChildren<UIQualityLevel>(includeInactive: true).Single();

        Assert.Equal(Enumerable.Range(0, 2).Select(i => i == toggle), quality.frameToggles.Select(t => t!.IsOn));

        // The first toggle stands for 30 in each row, including the one where it is already on and
        // the click must not lose the saved rate.
        Click(quality.frameToggles[0]!.GameObject);
        Assert.Equal(30, Prefs.GetInt(QualitySettingMgr.userFrameRate));
    }

    [Fact]
    public void TheLanguageListMarksOnlyTheCurrentLanguageAndARowAsksForItsLanguage()
    {
        ConstData.currentLanguage = 2;
        var asked = new List<int>();
        EventDispatcher.AddListener<int>(BusKeys.Ev_UpLanguage, asked.Add);
        try
        {
            Intro_Language list = Screens.Show<Intro_Language>()?.Open()!;
            _w.World.Host.Step();
            var rows = list.languageLayer!.GetComponentsInChildren<UILanguageItem>(includeInactive: false).ToList();

            Assert.Equal(14, rows.Count);
            // A row's number equals its place in the list, so language 2 is the third row and a
            // click on rows[5] asks for 5.
            Assert.Equal(new[] { 2 }, rows.Where(r => r.currentMark!.ActiveSelf).Select(r => r._flg));
            Assert.Equal("English", rows[2]._nameText!.Value);
            Click(rows[5].GameObject);
            Assert.Equal(new[] { 5 }, asked);

            // The click only broadcasts a request. The test plays the part of whoever carries it
            // out and announces the finish, after which the mark must have moved from 2 to 5.
            EventDispatcher.Broadcast(BusKeys.EV_SetLanguageFinish, 5);
            Assert.Equal(new[] { 5 }, rows.Where(r => r.currentMark!.ActiveSelf).Select(r => r._flg));
        }
        finally
        {
            // The current language is static, so it is put back even when an assertion fails.
            ConstData.currentLanguage = -1;
        }
    }

    [Fact]
    public void TheNameFieldShowsTheCharactersNameAndFollowsARenameRatherThanTheSavedDefault()
    {
        Prefs.SetString(Intro_Settings.PlayerNameKey, "User0689");
        // Open records a character without a name, so this test records its own. The saved
        // "User0689" must lose to the record's name.
        _w.Record(new DHuman { id = 77, name = "Clover_Pounce", currHeroSn = 101 });
        Intro_Settings settings = Screens.Show<Intro_Settings>()!;
        _w.World.Host.Step();

        Assert.Equal("Clover_Pounce", settings.nameField!.Text);
        // typing here would rename nothing: the paid rename is the profile's
        Assert.False(settings.nameField.Interactable);

        _w.W.Deliver(new SCHumanInfoChange { human = new DHuman { id = 77, name = "Pepper_Paws", currHeroSn = 101 } });
        _w.World.Host.Step();
        Assert.Equal("Pepper_Paws", settings.nameField.Text);

        Click(FindButton(settings, "Close"));
        // Closing saves the name on display, so the renamed character replaces the old default.
        Assert.Equal("Pepper_Paws", Prefs.GetString(Intro_Settings.PlayerNameKey, string.Empty));
    }

    /// <summary>
    /// The starter is replaced by a recorder, so nothing is really launched. Only the https row may
    /// reach it; the file and script addresses must be dropped before that call.
    /// </summary>
    [Theory]
    [InlineData("https://catarena.example/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void ThePrivacyLinkOpensOnlyAsAWebAddress(string url, bool opened)
    {
        var started = new List<string>();
        BrowserOpener.Start = (file, _) => started.Add(file);
        Intro_Settings settings = Open();
        settings.urls[0] = url;

        settings.OnPrivacyClick();

        Assert.Equal(opened, started.Count == 1);
    }

    [Fact]
    public void ThePrivacyLinkWithNoBrowserToOpenItGivesTheAddressInADialog()
    {
        _w.World.Texts((Intro_Settings.NoBrowserKey, "No browser; read {0}"));
        // This is the exception that starting a process raises when the system cannot open the
        // target. The handler must catch it and put the address into the {0} of the text.
        BrowserOpener.Start = (_, _) => throw new System.ComponentModel.Win32Exception("no such file");
        Intro_Settings settings = Open();

        Click(FindButton(settings, "Privacy"));

        UI_ComTipPanel dialog = PanelManager.Instance.GetPanel<UI_ComTipPanel>("UI_ComTipPanel") ?? throw new InvalidOperationException("no dialog");
        Assert.Equal("No browser; read " + Intro_Settings.PrivacyUrl, dialog.m_note!.Value);
    }

    [Fact]
    public void SigningOutClearsTheAccountAndLoadsTheLoginScene()
    {
        var disconnects = 0;
        var notices = 0;
        global::Client.Net.Net.Disconnect = () => disconnects++;
        EventDispatcher.AddListener(BusKeys.EV_NetDoDisconnet, () => notices++);
        Prefs.SetString("NewUserName_" + ServerKey, "me");
        // A binding is needed here, because an unbound character has no visible sign-out button to
        // click.
        Intro_Settings settings = Open(crossSocialType: 11);

        Click(settings.logoutBtn!);
        ConfirmDialog();
        _w.World.Host.Step(3);

        Assert.False(Prefs.HasKey("NewUserName_" + ServerKey));
        Assert.False(Prefs.HasKey("NewlastSeverSelected"));
        // One disconnect and one notice: confirming must do each exactly once.
        Assert.Equal((1, 1), (disconnects, notices));
        Assert.Equal(ClientScenes.Splash, _w.World.Host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void AFailedIdentityConfirmationShowsItsReasonAndItsDialogClosesThePanel()
    {
        IdentityConfirmation.Current = new FailingConfirmation();
        Intro_Settings settings = Open();
        Click(FindButton(settings, "Delete"));
        UI_DeleteAccountConfirm confirm = PanelManager.Instance.GetPanel<UI_DeleteAccountConfirm>(UI_DeleteAccountConfirm.PanelName)!;

        Click(FindButton(confirm, "Confirm"));

        UI_ComTipPanel dialog = PanelManager.Instance.GetPanel<UI_ComTipPanel>("UI_ComTipPanel")!;
        Assert.Equal("Identity not confirmed", dialog.m_note!.Value);
        Assert.False(dialog.m_cancel!.GameObject.ActiveSelf);
        // Other messages are allowed; what matters is that no request to delete the character goes
        // out after a refusal.
        Assert.DoesNotContain(_w.W.Sent, m => m is CSDelRole);
        ConfirmDialog();
        Assert.False(PanelManager.Instance.IsPanelShow(UI_DeleteAccountConfirm.PanelName));
    }
}

/// <summary>
/// The clickable part of a social entry is its child named "Button", not the entry object that the
/// visibility checks look at. An entry without that child fails on the null.
/// </summary>
internal static class SettingsTestExtensions
{
    /// <summary>The button of a social entry.</summary>
    public static GameObject EntryButton(this GameObject entry) => entry.Transform.Find("Button")!.GameObject;
}
