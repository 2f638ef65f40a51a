/*
 * Checks how QMAccountAssistant keeps the last confirmed login on the device, in one record for
 * visitors and one for social accounts. The current account type chooses the record,
 * SaveConfirmedLogin writes it from the user record and the player store, and the tests read the
 * saved settings back by their literal keys. The rest covers the pending account tips, the masked
 * password display and the MAC address.
 */
using System.Linq;
using Client.Boot.Login;
using Client.Tests.Lobby;
using Client.Tests.Ui;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Boot;

public sealed class AccountBookTests : System.IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own world and
    /// Dispose closes it.
    /// </summary>
    readonly LobbyWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The fallback text tells a key that was never saved from one saved as an empty string.
    /// </summary>
    static string Saved(string key) => global::Engine.Settings.Settings.GetString(key, "(absent)");

    /// <summary>The store's pair and character as a confirmed visitor login leaves them.</summary>
    void ConfirmedVisitorLogin()
    {
        var store = _w.Store.Store;
        store.userName = "abcdef0001";
        store.password = "482913";
        store.serverId = 3;
        store.OnGetDHuman(new DHuman { id = 9001, name = "Whiskers" });
        // The name and password are saved from the visitor record, while the character's id, name
        // and server come from the store, so both are filled. The account type must be set before
        // the save, which otherwise writes nothing.
        QMAccountAssistant.visitorUser.m_userName = store.userName;
        QMAccountAssistant.visitorUser.m_passWord = store.password;
        QMAccountAssistant.currAccountType = AccountType.Visitor;
        QMAccountAssistant.SaveConfirmedLogin();
    }

    [Fact]
    public void OnAFreshDeviceNeitherRecordIsBoundAndTheNoneTypeHasNoRecord()
    {
        Assert.False(QMAccountAssistant.Bind(AccountType.Visitor));
        Assert.False(QMAccountAssistant.Bind(AccountType.SNS));
        Assert.False(QMAccountAssistant.Bind(AccountType.None));
        Assert.Null(QMAccountAssistant.GetUserInfo(AccountType.None));
        // The social record exists on a fresh device with all its values empty; only the None type
        // gives null.
        Assert.All(QMAccountAssistant.GetUserInfo(AccountType.SNS)!.Values, v => Assert.Equal(string.Empty, v));
    }

    [Fact]
    public void AConfirmedVisitorLoginSavesTheFiveVisitorValuesAndBindsTheRecordWithoutLoggingThePassword()
    {
        ConfirmedVisitorLogin();

        Assert.Equal("abcdef0001", Saved("userName_KEY"));
        Assert.Equal("482913", Saved("passWord_KEY"));
        Assert.Equal("9001", Saved("uID_KEY_Visitor"));
        Assert.Equal("3", Saved("serverID_KEY_Visitor"));
        Assert.Equal("Whiskers", Saved("characterName_KEYVisitor"));
        Assert.True(QMAccountAssistant.Bind(AccountType.Visitor));
        Assert.False(QMAccountAssistant.Bind(AccountType.SNS));
        // The comparison includes the order in which the record lists its keys.
        Assert.Equal(new[] { "userName_KEY", "passWord_KEY", "uID_KEY_Visitor", "serverID_KEY_Visitor", "characterName_KEYVisitor" },
            QMAccountAssistant.GetUserInfo(AccountType.Visitor)!.Keys);
        Assert.True(_w.World.Logged(LogLevel.Debug, "save :  <color=green> userName_KEY :abcdef0001</color>"));
        // The user name may appear in the log, as the line above shows, but no line of any level
        // may contain the password.
        Assert.DoesNotContain(_w.World.Lines, l => l.Text.Contains("482913", System.StringComparison.Ordinal));
    }

    [Fact]
    public void TheVisitorPasswordIsKeptInTheProtectedStoreOnly()
    {
        Assert.True(global::Engine.Settings.CredentialKeys.IsProtected(QMAccountAssistant.visitorUser.passWord_KEY));
        Assert.False(global::Engine.Settings.CredentialKeys.IsProtected(QMAccountAssistant.snsUser.snsID_KEY));
    }

    [Fact]
    public void ALoginWithoutAnAccountTypeSavesNothing()
    {
        // A character is present, so the only thing missing is the account type, and that alone
        // must stop the save.
        _w.Store.Store.OnGetDHuman(new DHuman { id = 9001, name = "Whiskers" });

        QMAccountAssistant.SaveConfirmedLogin();

        Assert.Equal("(absent)", Saved("uID_KEY_Visitor"));
        Assert.Equal("(absent)", Saved("uID_KEY_SNS"));
        Assert.True(_w.World.Logged(LogLevel.Info, "QMAccountAssistant.currAccountType: None"));
    }

    [Fact]
    public void ASocialLoginSavesTheSocialRecordUnderItsOwnKeys()
    {
        _w.Store.Store.serverId = 2;
        _w.Store.Store.OnGetDHuman(new DHuman { id = 55, name = "Tom" });
        QMAccountAssistant.snsUser.m_snsID = "fb-1001";
        QMAccountAssistant.snsUser.m_snsType = "11";
        QMAccountAssistant.currAccountType = AccountType.SNS;

        QMAccountAssistant.SaveConfirmedLogin();

        // The leading space belongs to the key; without it the lookup returns "(absent)".
        Assert.Equal("fb-1001", Saved(" snsID_KEY"));
        Assert.Equal("11", Saved("snsType_KEY"));
        Assert.Equal("Tom", Saved("characterName_KEY_SNS"));
        Assert.True(QMAccountAssistant.Bind(AccountType.SNS));
        Assert.False(QMAccountAssistant.Bind(AccountType.Visitor));
    }

    [Fact]
    public void TheKeySpellingsOfSavedDevicesAreKept()
    {
        // Values are found by these exact strings, so tidying the missing underscore here or the
        // leading space below would lose what devices have already saved.
        Assert.Equal("characterName_KEYVisitor", QMAccountAssistant.visitorUser.characterName_KEY);
        Assert.Equal(" snsID_KEY", QMAccountAssistant.snsUser.snsID_KEY);
        Assert.Equal(("uID_KEY_SNS", "serverID_KEY_SNS", "characterName_KEY_SNS"),
            (QMAccountAssistant.snsUser.uID_KEY, QMAccountAssistant.snsUser.serverID_KEY, QMAccountAssistant.snsUser.characterName_KEY));
    }

    /// <summary>
    /// Each call uses up one pending tip. With two pending, the first two of the three calls open
    /// the dialog, the third does not, and the count stops at 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void EachPendingAccountTipShowsOnceAndNoMore(int pending, int shown)
    {
        PlainScreens.Register(_w.World);
        QMAccountAssistant.tipCount = pending;
        int opened = 0;
        for (int call = 0; call < 3; call++)
        {
            QMAccountAssistant.ShowUITips();
            if (PanelManager.Instance.IsPanelShow(UI_ComTipPanel.panelName)) opened++;
            // The dialog is hidden after each call, or one left open would be counted again on the
            // next pass.
            Screens.Hide<UI_ComTipPanel>();
        }

        Assert.Equal(shown, opened);
        Assert.Equal(0, QMAccountAssistant.tipCount);
    }

    [Fact]
    public void TheAccountDisplayShowsTheUserNameAndThePasswordMasked()
    {
        _w.Store.Store.userName = "abcdef0001";
        _w.Store.Store.password = "482913";
        var holder = new GameObject("pwd");
        // The holder stays inactive until both texts are assigned, because the component fills
        // them when it becomes active.
        holder.SetActive(false);
        var display = holder.AddComponent<UIUserPWD>();
        display.userName = new GameObject("name").AddComponent<Text>();
        display.pwd = new GameObject("pwd").AddComponent<Text>();

        holder.SetActive(true);

        Assert.Equal("abcdef0001", display.userName.Value);
        Assert.Equal("******", display.pwd.Value);
    }

    [Fact]
    public void TheMacAddressIsHexDigitsOrEmpty()
    {
        string mac = QMAccountAssistant.MacAddress();
        // An empty result is allowed for a machine that yields no address; otherwise separators
        // such as colons or dashes fail the check.
        Assert.True(mac.Length == 0 || mac.All(System.Uri.IsHexDigit), mac);
    }
}
