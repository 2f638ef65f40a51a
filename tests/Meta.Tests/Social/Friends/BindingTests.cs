/*
 * Follows the import button from sign-in to its possible ends: refused, bound, not switchable, or
 * switched to another character. Press starts the account search through the fake network, and
 * Answer plays the server's reply, which decides the branch. Settings and credentials go to files
 * in a temporary directory, so the last test can read what was written to disk. The constructor
 * prepares server, texts and scene before the friends screen opens, and Dispose clears the server
 * list and the directory.
 */
using System;
using System.IO;
using System.Linq;
using Client.Core;
using Client.Meta.Social;
using Client.Net;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Settings;
using Fixtures;
using Protocol;
using Prefs = Engine.Settings.Settings;

namespace Meta.Tests.Social.Friends;

/// <summary>The import button of a player not yet bound to the social network: the account search, the binding, and the switch to a found character.</summary>
public sealed class BindingTests : IDisposable
{
    const string ServerKey = "srv1";
    /// <summary>
    /// The random part keeps the directories apart, since xUnit builds a new instance of the class
    /// for each test case.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "catarena-binding-" + Guid.NewGuid().ToString("N"));
    readonly FriendsScreenWorld _w = new();
    readonly UIFriendListPanel _list;

    public BindingTests()
    {
        // The store is set before a server is selected or the screen opened, so preferences
        // touched from there on go to these two files.
        Prefs.Store = new SettingsStore(new SettingsFile(Path.Combine(_dir, "settings.json")), new CredentialFile(Path.Combine(_dir, "credentials.json")));
        OneGameServer.Select(_w.Host, ServerKey);
        _w.H.Store.World.Texts(("UI_Social_Account_Binded", "Already played as "));
        // The switch ends by loading the splash scene; registering it with an empty builder lets
        // that load succeed without a real splash screen.
        _w.Host.Runtime.Scenes.Register(ClientScenes.Splash, _ => { });
        _list = FriendsScreenWorld.List(_w.Open());
    }

    public void Dispose()
    {
        ServerList.s_serverlist.Clear();
        _w.Dispose();
        // The check is needed because deleting a directory that does not exist throws, and a test
        // may never have written to it.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    void Press() => _w.Click(_list.facebookRefresh!);

    /// <summary>
    /// Plays the server's reply to the search. The character is filled in only when an account was
    /// found, and the step afterwards lets the screen act on it.
    /// </summary>
    void Answer(bool hasAccount, int serverId = 1)
    {
        _w.H.Receive(new SCSearchSocialAccount
        {
            result = true,
            hasAccount = hasAccount,
            serverId = serverId,
            character = hasAccount ? new DCharacter { id = 9, name = "Whiskers", account = "acc-9-secret", password = "pw-9-secret" } : null,
        });
        _w.Host.Step();
    }

    [Fact]
    public void A_failed_sign_in_toasts_and_sends_nothing()
    {
        // Set before the press, because the fake network reads it during sign-in and calls back at
        // once.
        _w.Network.RefuseSignIn = true;
        Press();
        Assert.Contains("UI_Settings_Login_Failed", _w.H.Toasts());
        Assert.Empty(_w.Sent<CSSearchSocialAccountLogin>());
        Assert.True(_list.facebookRefresh!.ActiveSelf);
    }

    [Fact]
    public void A_free_social_account_is_bound_to_this_character()
    {
        Press();
        CSSearchSocialAccountLogin search = Assert.Single(_w.Sent<CSSearchSocialAccountLogin>());
        // The account searched for is the user id the fake network reports once signed in.
        Assert.Equal((2, 11, "social-me"), (search.socialLevel, search.socialType, search.socialAccount));
        // The button is hidden while the search is out, so it cannot be pressed again; after a
        // refused sign-in it stays visible.
        Assert.False(_list.facebookRefresh!.ActiveSelf);

        Answer(hasAccount: false);
        CSBindCrossSocialAccount bind = Assert.Single(_w.Sent<CSBindCrossSocialAccount>());
        Assert.Equal((11, "social-me"), (bind.crossSocialType, bind.crossSocialAccount));
        // the listener went with the first answer
        Answer(hasAccount: false);
        Assert.Single(_w.Sent<CSBindCrossSocialAccount>());
    }

    [Fact]
    public void A_character_on_a_server_without_translation_cannot_be_switched_to()
    {
        Press();
        // Server 99 differs from the default 1 used by the other answers. The account exists, yet
        // neither the switch question nor a bind request may follow.
        Answer(hasAccount: true, serverId: 99);
        Assert.Contains("UI_Settings_Bind_Failed", _w.H.Toasts());
        Assert.False(PanelManager.Instance.IsPanelShow("UI_ComTipPanel"));
        Assert.Empty(_w.Sent<CSBindCrossSocialAccount>());
    }

    [Fact]
    public void Confirming_the_found_character_clears_this_device_saves_its_sign_in_protected_and_restarts()
    {
        Prefs.SetString("NewDM_playerName", "old");
        Prefs.SetString("NewVL_selectHero", "101");
        // NewSocial_1 is a leftover that must vanish, while NewSocial_11, a different key, is
        // written by the switch.
        Prefs.SetString("NewSocial_1", "old-game-service");
        int disconnects = 0;
        // The real disconnect is swapped for a counter, so the test can see that the switch closes
        // the connection exactly once.
        Client.Net.Net.Disconnect = () => disconnects++;
        Press();
        Answer(hasAccount: true);
        UI_ComTipPanel dialog = PanelManager.Instance.GetPanel<UI_ComTipPanel>("UI_ComTipPanel")!;
        Assert.Equal("Already played as Whiskers", dialog.m_note!.Value);

        _w.Click(dialog.m_ok!.GameObject);

        // Confirming must remove the old character's values, while the sign-in checked next must
        // be there afterwards.
        foreach (string key in new[] { "NewDM_playerName", "NewVL_selectHero", "NewSocial_1" }) Assert.False(Prefs.HasKey(key), key);
        Assert.Equal(("acc-9-secret", "pw-9-secret"), (Prefs.GetString("NewUserName_" + ServerKey), Prefs.GetString("NewPassword_" + ServerKey)));
        Assert.Equal("social-me", Prefs.GetString("NewSocial_11"));
        Assert.Equal(1, disconnects);
        // GetString returns the sign-in whichever file holds it, so the files are read directly:
        // settings.json must contain neither value, and the password must be in credentials.json.
        string plain = File.ReadAllText(Path.Combine(_dir, "settings.json"));
        Assert.DoesNotContain("pw-9-secret", plain, StringComparison.Ordinal);
        Assert.DoesNotContain("acc-9-secret", plain, StringComparison.Ordinal);
        Assert.Contains("pw-9-secret", File.ReadAllText(Path.Combine(_dir, "credentials.json")), StringComparison.Ordinal);
        // The lock is held for the whole search, so code taking the same lock cannot add a log
        // line midway.
        lock (_w.H.Store.World.Lines)
        {
            Assert.DoesNotContain(_w.H.Store.World.Lines, l => l.Text.Contains("pw-9-secret", StringComparison.Ordinal) || l.Text.Contains("acc-9-secret", StringComparison.Ordinal));
        }
        // The scene change needs further frames after the click, so the active scene is read only
        // after three steps.
        _w.Host.Step(3);
        Assert.Equal(ClientScenes.Splash, _w.Host.Runtime.Scenes.ActiveSceneName);
    }
}
