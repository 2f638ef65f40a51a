/*
 * Drives the sign-in panel with clicks and typed text and checks its toasts, the requests that
 * reach the service, the chosen account and the events raised. Tests that need saved accounts
 * create them through Register, which bypasses the panel, before the panel opens. Dropping
 * QMUserMgr.State in between forces the panel to work from what was saved and not from what is
 * still in memory. Register and Blocking also serve the other sign-in tests.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Boot.Login;
using Client.Core;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Tests.SignIn;

public sealed class SignInPanelTests
{
    const string Success = "Intro_UI_Register_Notice_Success";
    const string WrongLength = "Intro_UI_Register_Notice_WrongLength";
    const string WrongCharacter = "Intro_UI_Register_Notice_WrongCharacter";

    /// <summary>
    /// Names and passwords may have 6 to 18 characters: "abcdef" and the 18 letters up to r pass,
    /// while 5 letters or the 19 up to s do not. Letters, digits, underscore, @ and dot are
    /// accepted; a space or a hyphen is not. The repeated password must match in case as well.
    /// </summary>
    public static TheoryData<string, string, string, string> Registrations => new()
    {
        { "abcdef", "secret", "secret", Success },
        { "abcdefghijklmnopqr", "abcdefghijklmnopqr", "abcdefghijklmnopqr", Success },
        { "Ab_9@x.y", "pass_word.1@", "pass_word.1@", Success },
        { "abcde", "secret", "secret", WrongLength },
        { "abcdefghijklmnopqrs", "secret", "secret", WrongLength },
        { "abcdef", "secre", "secre", WrongLength },
        { "abcdef", "abcdefghijklmnopqrs", "abcdefghijklmnopqrs", WrongLength },
        { "abc def", "secret", "secret", WrongCharacter },
        { "abcdef", "sec-ret", "sec-ret", WrongCharacter },
        { "abcdef", "secret", "secreT", "Intro_UI_Register_Notice_PasswordWrong" },
        { "", "secret", "secret", "Intro_UI_Login_Notice_Null" },
    };

    [Theory]
    [MemberData(nameof(Registrations))]
    public void TheRegistrationChecksItsInputsBeforeAnythingIsSent(string name, string password, string again, string toast)
    {
        using var w = new SignInWorld();
        UI_LoginPanel panel = w.Open();
        Assert.True(panel.LoginPanel!.ActiveSelf);
        w.Click(panel.LoginPanel, "Register");
        Assert.True(panel.SignPanel!.ActiveSelf);

        // For the empty row the field is left untouched, as it would be for a user who skipped it.
        if (name.Length > 0) w.Type(panel.RegUserName!, name);
        w.Type(panel.RegPassword!, password);
        w.Type(panel.RegConPassword!, again);
        w.Click(panel.SignPanel, "Reg");

        // The whole list is compared, so a second toast after the first failed check would be an
        // error.
        Assert.Equal(new[] { toast }, w.Toasts());
        // A failed check must stop the registration before any request; only the success rows
        // reach the service, once each.
        Assert.Equal(toast == Success ? 1 : 0, w.Service.Requests);
        // a registered account is offered for the choice at once
        Assert.Equal(toast == Success, panel.LoginDefaultPanel!.ActiveSelf);
        Assert.Equal(toast == Success ? new[] { name } : Array.Empty<string>(), panel.dropDrwnItems.Select(a => a.userName));
    }

    /// <summary>
    /// The last number is the count of requests expected. "nobody" has six letters and passes the
    /// local checks, so it is the one row that the service itself refuses.
    /// </summary>
    [Theory]
    [InlineData("abcde", "secret01", WrongLength, 0)]
    [InlineData("abcdef", "abcdefghijklmnopqrs", WrongLength, 0)]
    [InlineData("abcdef", "", "Intro_UI_Login_Notice_Null", 0)]
    [InlineData("nobody", "secret01", "Intro_UI_Login_Notice_Wrong", 1)]
    public void TheNameLoginChecksLengthsAndReportsARefusal(string name, string password, string toast, int requests)
    {
        using var w = new SignInWorld();
        UI_LoginPanel panel = w.Open();
        w.Type(panel.LoginUserName!, name);
        if (password.Length > 0) w.Type(panel.LoginPassword!, password);
        w.Click(panel.LoginPanel!, "Login");

        Assert.Equal(new[] { toast }, w.Toasts());
        Assert.Equal(requests, w.Service.Requests);
        // After a refusal the name login stays open for another try.
        Assert.True(panel.LoginPanel!.ActiveSelf);
    }

    [Fact]
    public void ANameLoginEntersWithTheSignedInAccountAndAsksForItsCharacter()
    {
        using var w = new SignInWorld();
        // Registered before the panel opens, so the panel finds a saved account and starts with
        // the choice.
        Register("tabby01", "secret01");
        var asked = new List<bool>();
        CommonEvent.QueryCharacter += asked.Add;
        UI_LoginPanel panel = w.Open();

        // a saved account opens the choice; the name login is its last entry
        Assert.False(panel.LoginPanel!.ActiveSelf);
        w.World.Host.Click(panel.dropDownItem!.GameObject);
        // With one saved account, row 0 is that account and row 1 the entry for the name login.
        w.World.Host.Click(ListItem(1));
        w.Type(panel.LoginUserName!, "tabby01");
        w.Type(panel.LoginPassword!, "secret01");
        w.Click(panel.LoginPanel!, "Login");

        // One query only, carrying false because the account has no character yet.
        Assert.Equal(new[] { false }, asked);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal("tabby01", panel.GetChooseAcc().userName);
        Assert.Equal(panel.GetChooseAcc().huId, panel.currHuid);
    }

    [Fact]
    public void TheChoiceListsSavedAccountsAroundTheLastOneAndItsLastEntryNeverStaysSelected()
    {
        using var w = new SignInWorld();
        string first = Register("tabby01", "secret01");
        string second = Register("tabby02", "secret02");
        QMUserMgr.SetLastLoginHuId(second);
        // The last login was set just before this; dropping the state makes the panel depend on
        // what was saved of it.
        global::Client.Session.ClientSession.Current.Scope.Drop<QMUserMgr.State>();
        UI_LoginPanel panel = w.Open();

        Assert.True(panel.LoginDefaultPanel!.ActiveSelf);
        Dropdown drop = panel.dropDownItem!;
        Assert.Equal(new[] { "tabby01", "tabby02", UI_LoginPanel.ChangeAccountEntry }, drop.Options.Select(o => o.Text));
        // Index 1 is "tabby02", the last account signed in, even though "tabby01" comes first in
        // the list.
        Assert.Equal(1, drop.Value);
        Assert.Equal(second, panel.GetChooseAcc().huId);

        w.World.Host.Click(drop.GameObject);
        Assert.True(drop.IsExpanded, "not expanded");
        // Row 2 follows the two accounts and opens the name login.
        w.World.Host.Click(ListItem(2));

        // The entry acts as a command and not as a choice, so the selection returns to the account
        // chosen before. If it stayed selected, GetChooseAcc would have no account to go with it.
        Assert.Equal(1, drop.Value);
        Assert.True(panel.LoginPanel!.ActiveSelf);
        Assert.False(panel.LoginDefaultPanel.ActiveSelf);

        w.Click(panel.LoginPanel, "Back");
        w.World.Host.Click(drop.GameObject);
        // After going back, the list still works and another account can be picked.
        w.World.Host.Click(ListItem(0));
        Assert.Equal(first, panel.GetChooseAcc().huId);
    }

    [Fact]
    public void WithTheGameServersOwnLoginThePanelHidesAndNoneOfItsControlsAct()
    {
        using var w = new SignInWorld(serviceMode: false);
        Register("tabby01", "secret01");
        // Taken after Register, whose own request would otherwise count against the panel.
        int before = w.Service.Requests;
        // Clears what Register left behind, so that the null game name and empty accounts below
        // show that the hidden panel set nothing up.
        global::Client.Session.ClientSession.Current.Scope.Drop<QMUserMgr.State>();
        var raised = new List<bool>();
        CommonEvent.QueryCharacter += raised.Add;
        int ready = 0;
        EventDispatcher.AddListener(BusKeys.EV_ReadyToConnectServer, () => ready++);

        UI_LoginPanel panel = Screens.Show<UI_LoginPanel>()!;
        w.World.Host.Step();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Null(QMUserMgr.gameName);
        Assert.Empty(QMUserMgr.AllAccounts);

        // forced into view, its buttons still do nothing
        panel.GameObject.SetActive(true);
        EXFUNCS.Show(panel.SignPanel, true);
        // Six letters satisfy the registration checks, so only the login mode can keep the button
        // from sending a request.
        panel.RegUserName!.Text = panel.RegPassword!.Text = panel.RegConPassword!.Text = "abcdef";
        w.Click(panel.SignPanel!, "Reg");
        EXFUNCS.Show(panel.LoginPanel, true);
        panel.LoginUserName!.Text = panel.LoginPassword!.Text = "tabby01";
        w.Click(panel.LoginPanel!, "Login");
        w.Click(panel.LoginPanel!, "Register");
        // The handlers are also called directly, and the creation event is broadcast, so that no
        // path around the buttons stays untested.
        panel.NameLogin();
        panel.OnFacebookClick();
        EventDispatcher.Broadcast(BusKeys.EV_CreateCharacter, "Whiskers");
        w.World.Host.Step();

        Assert.Equal(before, w.Service.Requests);
        Assert.Empty(w.Toasts());
        Assert.Empty(raised);
        Assert.Equal(0, ready);
        // The Register button did not switch panels either: the name login is still the one shown.
        Assert.True(panel.LoginPanel!.ActiveSelf);
        Assert.False(panel.LoginDefaultPanel!.ActiveSelf);
    }

    [Fact]
    public void SocialSignInWithoutAProviderAccountShowsTheFailure()
    {
        using var w = new SignInWorld();
        var kinds = new List<int>();
        EventDispatcher.AddListener<int>(BusKeys.EV_AccountType, kinds.Add);
        UI_LoginPanel panel = w.Open();

        Assert.True(panel.LoginPanel!.Transform.Find("Facebook")!.GameObject.ActiveSelf);
        Assert.False(panel.LoginPanel.Transform.Find("Apple")!.GameObject.ActiveSelf);
        w.Click(panel.LoginPanel, "Facebook");

        // The account type, 2 for this button, is announced even though the sign-in then fails
        // without reaching the service.
        Assert.Equal(new[] { 2 }, kinds);
        Assert.Equal(new[] { "UI_Login_SocialAccount_Login_Failed" }, w.Toasts());
        Assert.Equal(0, w.Service.Requests);
    }

    [Fact]
    public void ACharacterCreationTheServiceRefusesShowsItsReasonAndSignalsNothing()
    {
        using var w = new SignInWorld();
        string huId = Register("tabby01", "secret01");
        // The first account takes the name "Whiskers", so the second account's attempt below
        // collides with it.
        Assert.Equal("success", Blocking(cb => QMUserMgr.CreateCharactor(cb, true, QMUI.sendIp, huId, "Whiskers", 300)).result);
        Register("tabby02", "secret02");
        global::Client.Session.ClientSession.Current.Scope.Drop<QMUserMgr.State>();
        UI_LoginPanel panel = w.Open();
        int ready = 0;
        EventDispatcher.AddListener(BusKeys.EV_ReadyToConnectServer, () => ready++);
        w.World.Host.Click(panel.dropDownItem!.GameObject);
        // Row 1 is "tabby02", the account without a character; Enter makes it the one the creation
        // event applies to.
        w.World.Host.Click(ListItem(1));
        w.Click(panel.LoginDefaultPanel!, "Enter");

        EventDispatcher.Broadcast(BusKeys.EV_CreateCharacter, "Whiskers");
        w.World.Host.Step();

        var dialog = Client.Ui.PanelManager.Instance.GetPanel<Client.Ui.Dialogs.UI_ComTipPanel>(Client.Ui.Dialogs.UI_ComTipPanel.panelName);
        Assert.Equal("character name already taken", dialog!.m_note!.Value);
        // The signal to connect must not go out after a refusal, or the client would go on without
        // a character.
        Assert.Equal(0, ready);
    }

    // the open list's rows, in option order
    static GameObject ListItem(int index) => GameObject.Find("Dropdown List")!.Transform.GetChild(index).GameObject;

    /// <summary>
    /// Registers an account with a blocking request and returns its huId. It needs a service
    /// listening at QMUI.sendIp, so a world must exist first. It also calls Init, which replaces
    /// the manager's current settings with the deployment's.
    /// </summary>
    internal static string Register(string name, string password)
    {
        Protocol.SignIn.SignInServiceConfig c = Protocol.SignIn.SignInServiceConfig.Deployment;
        QMUserMgr.Init(c.GameName, System.Text.Encoding.UTF8, c.EncryptionKey);
        QMRequestSuccessResult r = Blocking(cb => QMUserMgr.CreatNewUser(cb, true, QMUI.sendIp, 300, name, password, string.Empty, 1));
        Assert.Equal("success", r.result);
        return r.resultMsg.huId!;
    }

    /// <summary>
    /// Turns a callback exchange into a return value. The caller has to ask for a blocking
    /// exchange: if the callback has not run when send returns, this throws "no answer". A refusal
    /// by the service is returned like any other answer, but a failed transport throws.
    /// </summary>
    internal static QMRequestSuccessResult Blocking(Action<Action<bool, QMRequestSuccessResult>> send)
    {
        QMRequestSuccessResult? answer = null;
        send((ok, r) => answer = ok ? r : throw new InvalidOperationException("the exchange failed"));
        return answer ?? throw new InvalidOperationException("no answer");
    }
}
