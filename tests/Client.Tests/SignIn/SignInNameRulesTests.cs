/*
 * Checks the name rules by registering "Kitty" as both a user and a character, then trying
 * impostor names in both roles. The service either refuses the name for its characters or reports
 * it as taken, and the account table is read afterwards to show that no such name was stored. A
 * second test shows that compatibility letters are converted before storing, so the plain spelling
 * signs in. Requests go through Ask, which waits for the answer.
 */
using System;
using Client.Boot.Login;

namespace Client.Tests.SignIn;

/// <summary>
/// The sign-in service holds its user and character names to the game server's name rules: nothing unseen or
/// turning the text around, and no look-alike of a name someone holds.
/// </summary>
public sealed class SignInNameRulesTests : IDisposable
{
    readonly SignInWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Supplies the service link and returns the answer of a blocking exchange; a refusal is
    /// returned as a normal result, while a transport failure throws.
    /// </summary>
    static QMRequestSuccessResult Ask(Action<Action<bool, QMRequestSuccessResult>, string> send) => SignInPanelTests.Blocking(cb => send(cb, QMUI.sendIp));

    /// <summary>
    /// These two are only markers in the rows; the test turns them into the different wording used
    /// for user names and character names.
    /// </summary>
    const string Invalid = "invalid";
    const string Taken = "taken";

    // each against a held "Kitty": refused for what it holds, or colliding with it
    public static TheoryData<string, string> Impostors => new()
    {
        { "Kitty", Taken },
        { "Kit\u200Bty", Invalid },
        { "K\u0456tty", Taken },
        { "Kitty\u2800", Invalid },
        { "\u200B\u200C\u200D", Invalid },
        { "\u2800\u2800\u2800", Invalid },
        { "\u3164\u3164\u3164", Invalid },
        { "\u202EyttiK", Invalid },
        { "KITTY", Taken },
        { "\uFF2B\uFF49\uFF54\uFF54\uFF59", Taken },
        { "Kitty ", Invalid },
        { "...", Invalid },
    };

    [Theory]
    [MemberData(nameof(Impostors))]
    public void AUserNameOrCharacterNameThatIsUnseenOrALookAlikeIsRefusedAndNoAccountIsAdded(string name, string refusal)
    {
        string owner = SignInPanelTests.Register("Kitty", "secret01");
        Assert.Equal("success", Ask((cb, url) => QMUserMgr.CreateCharactor(cb, true, url, owner, "Kitty", 300)).result);
        // This account has no character, so a refused creation is due to the name and not to a
        // character it already has.
        string other = SignInPanelTests.Register("tabby01", "secret01");

        QMRequestSuccessResult user = Ask((cb, url) => QMUserMgr.CreatNewUser(cb, true, url, 300, name, "secret02", string.Empty, 1));
        QMRequestSuccessResult character = Ask((cb, url) => QMUserMgr.CreateCharactor(cb, true, url, other, name, 300));

        string userReason = refusal == Taken ? "user name already taken" : "invalid user name or password";
        string charReason = refusal == Taken ? "character name already taken" : "invalid character name";
        Assert.Equal(("faild", userReason), (user.result, user.errMsg));
        Assert.Equal(("faild", charReason), (character.result, character.errMsg));
        Assert.Equal(2, QMUserMgr.AllAccounts.Count);
        // In SQL a NULL char_name is not counted by <>, so the account without a character does
        // not disturb the zero.
        Assert.Equal(0, _w.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM signin_accounts WHERE char_name <> 'Kitty'")));
    }

    [Fact]
    public void ANameOfCompatibilityLettersIsKeptInItsPlainFormAndSignsInByIt()
    {
        // U+FF2D is the full-width M, so the name sent differs from "Mochi" in its first character
        // only.
        string huId = SignInPanelTests.Register("\uFF2Dochi", "secret01");
        Assert.Equal("success", Ask((cb, url) => QMUserMgr.CreateCharactor(cb, true, url, huId, "\uFF2Dochi", 300)).result);

        QMRequestSuccessResult login = Ask((cb, url) => QMUserMgr.Login(cb, true, url, 300, 1, "Mochi", "secret01"));

        Assert.Equal(("success", huId, "Mochi"), (login.result, login.resultMsg.huId, login.resultMsg.charName));
        // No WHERE clause is needed because this test registers a single account.
        Assert.Equal(
            ("Mochi", "Mochi"),
            _w.Server.Database.InTransaction(tx => tx.QueryOne("SELECT user_name, char_name FROM signin_accounts", r => Tuple.Create(r.GetString(0), r.GetString(1))))?.ToValueTuple());
    }
}
