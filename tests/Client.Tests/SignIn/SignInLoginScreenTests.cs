using System;
using System.Collections.Generic;
using System.Linq;
using Client.Boot.Login;
using Client.Net;
using Client.Net.Handlers;
using Client.Tests.LoginScreen;
using Fixtures;
using LocalServices.GameServer;
using LocalServices.Http;
using Protocol;

namespace Client.Tests.SignIn;

public sealed class SignInLoginScreenTests
{
    [Fact]
    public void RegisterSignInAndCreateTheCharacterThenTheScreenEntersWithThePassport()
    {
        using var w = new LoginScreenWorld();
        using var http = new HttpStandIn();
        // The service gets the game server's database, so that the huId it issues and the
        // character it stores can be found when the passport login arrives.
        var service = new SignInService(http, w.Session.Server.Database);
        // Drops the manager state held in the session scope, so that the screen starts from a
        // fresh one.
        global::Client.Session.ClientSession.Current.Scope.Drop<QMUserMgr.State>();
        QMUI.sendIp = service.Link;
        // The mode and the service link are set before the client starts, since the login screen
        // acts on them when it opens.
        SignInMode.OldLogin = false;
        var asked = new List<bool>();
        w.StartClient();
        CommonEvent.QueryCharacter += asked.Add;
        w.OpenLogin();
        UI_LoginPanel panel = w.Screen!.newLoginPanel!;
        w.PumpUntil(() => panel.LoginPanel!.ActiveSelf, "the name login of the sign-in panel");
        var world = new PanelDriver(w);

        // a new account: registered, then signed in by name
        world.Click(panel.LoginPanel!, "Register");
        world.Type(panel.RegUserName!, "tabby01");
        world.Type(panel.RegPassword!, "secret01");
        world.Type(panel.RegConPassword!, "secret01");
        world.Click(panel.SignPanel!, "Reg");
        Assert.True(panel.LoginDefaultPanel!.ActiveSelf);
        // Single also checks that the registration saved exactly one account.
        string huId = QMUserMgr.AllAccounts.Keys.Single();
        w.World.Host.Click(panel.dropDownItem!.GameObject);
        // Row 0 is the account just registered; row 1 is the last entry, which leads back to the
        // name login.
        w.World.Host.Click(Engine.Core.GameObject.Find("Dropdown List")!.Transform.GetChild(1).GameObject);
        world.Type(panel.LoginUserName!, "tabby01");
        world.Type(panel.LoginPassword!, "secret01");
        world.Click(panel.LoginPanel!, "Login");
        Assert.Equal(huId, panel.GetChooseAcc().huId);
        // The event carries false because the account has no character yet, so the character panel
        // opens and no passport login is sent.
        Assert.Equal(new[] { false }, asked);
        Assert.NotNull(RegistPanel.Instance());
        Assert.DoesNotContain(MsgDef.CSPassportLogin, w.AllReceived());

        // the start action with an account that has no character yet asks for it again and sends nothing
        w.Screen!.OnStartButtonClicked();
        w.PumpUntil(() => asked.Count == 2, "the second character query");
        // Pumps a little longer so that a message sent by mistake has time to arrive before the
        // checks for its absence.
        w.Session.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Equal(new[] { false, false }, asked);
        Assert.DoesNotContain(MsgDef.CSPassportLogin, w.AllReceived());
        Assert.DoesNotContain(MsgDef.CSLogin, w.AllReceived());

        RegistPanel regist = RegistPanel.Instance()!;
        // Nothing is typed here: the name already in the field is read, and it must turn up
        // unchanged in the passport login and the saved account.
        string name = regist.userNameInputField!.Text;
        w.World.Host.Click(regist.createButton!.GameObject);
        w.PumpUntil(() => w.InIntro, "the lobby scene");

        // Single over all connections also proves that the passport login was sent once, not
        // repeated after a reconnect.
        ReceivedMessage login = w.Session.Server.Connections.SelectMany(c => c.Received.ToArray()).Single(m => m.MsgId == MsgDef.CSPassportLogin);
        var sent = (CSPassportLogin)login.Message!;
        Assert.Equal((huId, name), (sent.passportId, sent.name));
        Assert.Contains(MsgDef.CSCharacterLogin, w.AllReceived());
        Assert.DoesNotContain(MsgDef.CSLogin, w.AllReceived());
        Assert.Equal(name, QMUserMgr.AllAccounts[huId].charName);
        Assert.Equal(huId, QMUserMgr.GetLastLoginHuId());
        // Registration, name login and character creation make three. The repeated character query
        // adds no request.
        Assert.Equal(3, service.Requests);
        // The log lines are locked while they are read because other threads may write to them.
        // Neither the password nor the huId may appear there, as the huId is what the game server
        // accepts as a passport.
        lock (w.World.Lines)
        {
            Assert.DoesNotContain(w.World.Lines, l => l.Text.Contains("secret01", StringComparison.Ordinal) || l.Text.Contains(huId, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void WithTheGameServersOwnLoginAFullLoginSendsNothingToTheService()
    {
        using var w = new LoginScreenWorld();
        using var http = new HttpStandIn();
        var service = new SignInService(http, w.Session.Server.Database);
        QMUI.sendIp = service.Link;
        // Gives the new guest account a character at once, so the login can run through to the
        // lobby without the creation step.
        w.Session.Accounts.NewAccountsGetCharacter = true;
        w.StartClient();
        w.OpenLogin();
        UILoginPanel screen = w.Screen!;
        Assert.False(screen.newLoginPanel!.GameObject.ActiveSelf);
        w.PumpUntil(() => screen.layer == LoginLayer.SocialAccount, "the sign-in buttons");
        w.World.Host.Click(screen.socialAccountPanel!.touristObj!);
        w.PumpUntil(() => w.InIntro, "the lobby scene");

        Assert.Equal(0, service.Requests);
        Assert.Equal(0, http.Requests);
        Assert.Contains(MsgDef.CSLogin, w.AllReceived());
        Assert.DoesNotContain(MsgDef.CSPassportLogin, w.AllReceived());
    }

    [Fact]
    public void TheGameServerAdmitsOnlyIssuedPassportsWhoseCharacterExists()
    {
        using var world = new ClientWorld();
        using var session = new StandInSession(world.Host);
        // Joins the existing world and server instead of making its own, so passports registered
        // here are looked up in the same database.
        using var w = new SignInWorld(world: world, server: session.Server);
        session.StartClient();
        string huId = SignInPanelTests.Register("tabby01", "secret01");
        var results = new List<(bool Ok, string Error)>();
        CommonEvent.CreateCharacter += (ok, e) => results.Add((ok, e));
        bool connected = false;
        NetEvent.OnConnect += () => connected = true;
        global::Client.Net.Net.Connect!(session.ServerData.ip, session.ServerData.port);
        // The connection has to be up before the first passport login is sent.
        session.PumpUntil(() => connected, "the connection");

        // The id has the form of a passport but was never issued.
        CSAccountHandler.CSPassportLogin("0123456789abcdef0123456789abcdef", "Ghost", 1, string.Empty);
        // Each answer is awaited before the next request goes out, so the results stand in the
        // order of the requests.
        session.PumpUntil(() => results.Count == 1, "the unknown passport's answer");
        CSAccountHandler.CSPassportLogin(huId, "Whiskers", 1, string.Empty);
        session.PumpUntil(() => results.Count == 2, "the answer for a passport without a character");
        // Only the character is added between the second and third attempts, so it alone turns the
        // refusal into an admission.
        Assert.Equal("success", SignInPanelTests.Blocking(cb => QMUserMgr.CreateCharactor(cb, true, QMUI.sendIp, huId, "Whiskers", 300)).result);
        CSAccountHandler.CSPassportLogin(huId, "Whiskers", 1, string.Empty);
        session.PumpUntil(() => results.Count == 3, "the issued passport's answer");

        // An unknown passport and one without a character get the same error, so the client cannot
        // tell the two apart.
        Assert.Equal(new[] { (false, "ACCOUNT_ALREADY_LOGIN"), (false, "ACCOUNT_ALREADY_LOGIN"), (true, "") }, results);
    }

    /// <summary>Clicks and typing on the login screen's host.</summary>
    sealed class PanelDriver(LoginScreenWorld w)
    {
        public void Type(Engine.Ui.Widgets.InputField field, string text)
        {
            // The click gives the field the focus; the keys go to the host and not to a particular
            // field.
            w.World.Host.Click(field.GameObject);
            w.World.Host.Keys.Type(text);
            w.Pump();
        }

        public void Click(Engine.Core.GameObject parent, string child) => w.World.Host.Click(parent.Transform.Find(child)!.GameObject);
    }
}
