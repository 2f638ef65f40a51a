/*
 * Checks how the client's account handlers answer login, character list, character login,
 * reconnect, passport and maintenance messages. Most tests build a HandlerWorld, call a static
 * handler directly with a hand-made server message, and then read what the world captured:
 * requests in Sent, scenes in Loaded, addresses in Opened. Two tests run the exchange through a
 * StandInSession instead, pumping until the answers have arrived. Event listeners are attached
 * before the handler call, since they only see what is raised after that.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Boot.Login;
using Client.Core;
using Client.Net;
using Client.Net.Handlers;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Settings;
using Fixtures;
using Protocol;

namespace Client.Tests.Login;

public sealed class AccountHandlerTests
{
    /// <summary>
    /// The second row signs in as "sns-user" with social type 2 and account "sns-77", yet the
    /// repeated request must be a plain visitor login: the stored name and password, type 0 and no
    /// social account.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(2, "sns-77")]
    public void Sign_in_once_more_sends_one_more_visitor_login_with_social_type_0(int socialType, string? socialAccount)
    {
        using var h = new HandlerWorld();
        // The repeat takes its name and password from the store, so both are set before the answer
        // arrives. The password differs from the "pw" of the first request, which lets the
        // assertions tell the two sources apart.
        h.Store.userName = "visitor";
        h.Store.password = "000123";
        CSAccountHandler.CSLogin(socialType == 0 ? "visitor" : "sns-user", "pw", socialType, socialAccount, string.Empty);
        SCAccountHandler.OnSCLoginResult(new SCLoginResult { resultCode = 0 });

        List<CSLogin> logins = h.SentOf<CSLogin>();
        Assert.Equal(2, logins.Count);
        Assert.Equal("visitor", logins[1].account);
        Assert.Equal("000123", logins[1].password);
        Assert.Equal(0, logins[1].socialType);
        Assert.False(logins[1].socialAccountSpecified);
        Assert.True(logins[1].tokenSpecified);
    }

    [Fact]
    public void A_server_that_keeps_answering_0_ends_the_login_instead_of_looping()
    {
        using var world = new ClientWorld();
        world.Host.FrameSeconds = 0f;
        using var session = new StandInSession(world.Host);
        var states = new List<bool>();
        EventDispatcher.AddListener<bool>(BusKeys.EV_Point_AccountLoginState, states.Add);
        session.Accounts.AnswerZero(1000);
        session.StartLogin();
        session.PumpUntil(() => states.Count == 2, "two login answers");
        // Two answers have arrived by now. The extra 200 ms gives a third login time to show up;
        // without it the count below could pass while the client was still looping.
        session.PumpFor(System.TimeSpan.FromMilliseconds(200));

        Assert.Equal(2, session.ReceivedIds().Count(id => id == MsgDef.CSLogin));
        Assert.Equal(new[] { false, false }, states);
        Assert.False(session.Login!.Succeeded);
    }

    [Fact]
    public void One_sign_in_once_more_from_the_stand_in_still_ends_in_the_game()
    {
        using var world = new ClientWorld();
        world.Host.FrameSeconds = 0f;
        using var session = new StandInSession(world.Host);
        // Only the first login is answered with 0, so the single repeat gets a normal answer and
        // LogIn can finish. The two counted requests are the first try and that repeat.
        session.Accounts.AnswerZero(1);
        session.LogIn();
        Assert.Equal(2, session.ReceivedIds().Count(id => id == MsgDef.CSLogin));
    }

    [Fact]
    public void A_token_with_content_is_left_out_and_an_empty_one_is_sent()
    {
        using var h = new HandlerWorld();
        CSAccountHandler.CSLogin("a", "b", 0, null, "secret-token");
        CSAccountHandler.CSLogin("a", "b", 0, null, string.Empty);
        // The captured list keeps the order of the calls, so index 0 is the login with a token and
        // index 1 the one with an empty token.
        List<CSLogin> logins = h.SentOf<CSLogin>();
        Assert.False(logins[0].tokenSpecified);
        Assert.True(logins[1].tokenSpecified);
        Assert.Equal(string.Empty, logins[1].token);
    }

    /// <summary>
    /// Each row holds the ids in the reply, the expected report and the id expected to log in, with
    /// null for no login. The row 9, 4, 12 is unsorted on purpose: 9 wins by its place in the list,
    /// not by being smallest.
    /// </summary>
    public static IEnumerable<object[]> CharacterLists => new[]
    {
        new object[] { new long[0], false, null! },
        new object[] { new long[] { 7 }, true, 7L },
        new object[] { new long[] { 9, 4, 12 }, true, 9L },
    };

    [Theory]
    [MemberData(nameof(CharacterLists))]
    public void The_character_list_logs_in_the_first_or_reports_none(long[] ids, bool exists, long? loggedIn)
    {
        using var h = new HandlerWorld();
        var reported = new List<bool>();
        CommonEvent.QueryCharacter += reported.Add;
        var reply = new SCQueryCharactersResult();
        foreach (long id in ids) reply.characters.Add(new DCharacter { id = id });
        SCAccountHandler.OnSCQueryCharactersResult(reply);
        Assert.Equal(new[] { exists }, reported);
        // Comparing whole sequences also proves that no second character login goes out when the
        // list holds several ids.
        Assert.Equal(loggedIn is null ? new long[0] : new[] { loggedIn.Value }, h.SentOf<CSCharacterLogin>().Select(m => m.humanId));
    }

    [Fact]
    public void A_character_login_before_any_record_completes_but_saves_no_account_record()
    {
        using var h = new HandlerWorld();
        // The account type decides which set of settings keys the handler writes, so it has to
        // match the visitorUser keys read below.
        QMAccountAssistant.currAccountType = AccountType.Visitor;
        int succ = 0;
        CommonEvent.LoginSucc += () => succ++;
        SCAccountHandler.OnSCCharacterLoginResult(new SCCharacterLoginResult { resultCode = 0 });
        Assert.Equal(1, succ);
        Assert.Equal(new[] { MsgDef.CSGroupVersion, MsgDef.CSStageEnter }, h.Sent.Select(m => m._msgid()));
        Assert.False(Settings.HasKey(QMAccountAssistant.visitorUser.uID_KEY));

        // Gives the store its record. The same answer as before now saves the id as the text "42"
        // together with the name, which shows that saving depends on the record and not on the
        // result code.
        h.Store.OnGetDHuman(new DHuman { id = 42, name = "Tabby" });
        SCAccountHandler.OnSCCharacterLoginResult(new SCCharacterLoginResult { resultCode = 0 });
        Assert.Equal("42", Settings.GetString(QMAccountAssistant.visitorUser.uID_KEY));
        Assert.Equal("Tabby", Settings.GetString(QMAccountAssistant.visitorUser.characterName_KEY));
    }

    /// <summary>
    /// In these rows a sent value of 0 means that no request is expected, and a null scene that
    /// none is loaded.
    /// </summary>
    [Theory]
    [InlineData(true, true, MsgDef.CSStageEnter, false, null)]
    [InlineData(true, false, 0, false, null)]
    [InlineData(false, false, 0, true, "SplashScene")]
    public void Reconnect_answers(bool result, bool needEnter, int sent, bool failed, string? scene)
    {
        using var h = new HandlerWorld();
        int hidden = 0;
        int failures = 0;
        CommonEvent.HideWaiting += () => hidden++;
        CommonEvent.CharacterReconnectFailed += () => failures++;
        // The error code is filled in for the successful rows too, so they also show that it is
        // ignored when result is true.
        SCAccountHandler.OnSCAccountReconnectResult(new SCAccountReconnectResult { result = result, needEnter = needEnter, errorCode = SCAccountReconnectResult.ErrorCode.INVALID_PASSPORT });
        Assert.Equal(1, hidden);
        Assert.Equal(sent == 0 ? new int[0] : new[] { sent }, h.Sent.Select(m => m._msgid()));
        Assert.Equal(failed ? 1 : 0, failures);
        Assert.Equal(scene is null ? new string[0] : new[] { scene }, h.Loaded);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(7, false)]
    public void Reconnect_refusals_other_than_1_and_2_only_hide_the_panel(int code, bool failed)
    {
        using var h = new HandlerWorld();
        int failures = 0;
        CommonEvent.CharacterReconnectFailed += () => failures++;
        // The cast lets a row give the code as a plain number. Code 2 raises the failure event and
        // loads the login scene, while 7 does neither.
        SCAccountHandler.OnSCAccountReconnectResult(new SCAccountReconnectResult { result = false, errorCode = (SCAccountReconnectResult.ErrorCode)code });
        Assert.Equal(failed ? 1 : 0, failures);
        Assert.Equal(failed ? new[] { "SplashScene" } : new string[0], h.Loaded);
    }

    [Fact]
    public void A_passport_login_sets_no_passport()
    {
        using var h = new HandlerWorld();
        SCAccountHandler.OnSCPassportLogin(new SCPassportLogin { result = true, humanId = 5, passport = "p-from-server" });
        // The passport in the message must not reach the network manager, yet the login still goes
        // on with the message's humanId.
        Assert.Null(NetworkManager.passport);
        Assert.Equal(5, h.SentOf<CSCharacterLogin>().Single().humanId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Maintenance_shows_the_dialog_and_either_button_goes_to_the_login_scene(bool ok)
    {
        using var h = new HandlerWorld();
        h.World.Texts(("UI_SERVER_MAINTENANCE", "The server is under maintenance."));
        SCAccountHandler.OnSCLoginResult(new SCLoginResult { resultCode = -1, errorCode = SCLoginResult.ErrorCode.SERVER_MAINTENANCE });
        // The dialog is looked up only after one frame has run, and its text comes from the entry
        // registered above.
        h.World.Host.Step();
        UI_ComTipPanel dialog = PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName)!;
        Assert.Equal("The server is under maintenance.", dialog.m_note!.Value);

        h.World.Host.Click((ok ? dialog.m_ok : dialog.m_cancel)!.GameObject);

        Assert.Equal(new[] { "SplashScene" }, h.Loaded);
        Assert.Equal(ok ? new[] { Client.Platform.SocialPage.DefaultUrl } : new string[0], h.Opened);
    }

    [Fact]
    public void Visitor_names_made_in_the_same_millisecond_still_differ()
    {
        // two devices pressing "Play as visitor" at once got one name, and the second's login failed its check
        var names = new HashSet<string>();
        // A tight loop makes many names within one millisecond. The set drops duplicates, so a
        // count of 200 means that all names differ.
        for (int i = 0; i < 200; i++) names.Add(Client.Player.UserManager.GetRandUserName(6));
        Assert.Equal(200, names.Count);
        Assert.All(names, n => Assert.Matches("^[a-y]{6}[0-9a-f]{8,}$", n));
    }
}
