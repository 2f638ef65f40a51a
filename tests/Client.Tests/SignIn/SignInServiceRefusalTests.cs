/*
 * Sends the service requests it has to turn away and checks both the reason it gives and that the
 * client's saved accounts stay as they were. Every case starts with "tabby01" registered by a
 * field initializer, so each attempt has a real account to collide with or imitate. Ask performs
 * the blocking exchange with the world's service link.
 */
using System;
using System.Text;
using Client.Boot.Login;
using Protocol.SignIn;

namespace Client.Tests.SignIn;

/// <summary>What the sign-in stand-in turns away: a wrong credential, a passport it never issued, a second character, a foreign request.</summary>
public sealed class SignInServiceRefusalTests : IDisposable
{
    readonly SignInWorld _w = new();
    /// <summary>
    /// Field initializers run in the order they are written, so the world above has to come first:
    /// the registration needs its service.
    /// </summary>
    readonly string _huId = SignInPanelTests.Register("tabby01", "secret01");

    public void Dispose() => _w.Dispose();

    static QMRequestSuccessResult Ask(Action<Action<bool, QMRequestSuccessResult>, string> send) => SignInPanelTests.Blocking(cb => send(cb, QMUI.sendIp));

    /// <summary>
    /// A wrong password and an unknown name share one reason, so the answer does not reveal whether
    /// the name exists.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "wrong password", "wrong user name or password" },
        { "unknown name", "wrong user name or password" },
        { "forged passport", "unknown account" },
        { "second character", "the account has a character already" },
        { "taken user name", "user name already taken" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void TheServiceRefusesWithItsReasonAndTheAccountTableKeepsOnlyTheIssuedAccount(string attempt, string reason)
    {
        string huId = _huId;
        // The account gets its character first; without it, the "second character" attempt would
        // succeed.
        Assert.Equal("success", Ask((cb, url) => QMUserMgr.CreateCharactor(cb, true, url, huId, "Whiskers", 300)).result);
        // Counted after the setup, so the attempt itself must add exactly one request.
        int requests = _w.Service.Requests;

        // Each attempt differs from a valid request in one respect, such as the last digit of the
        // password. The default arm is the taken user name.
        QMRequestSuccessResult answer = attempt switch
        {
            "wrong password" => Ask((cb, url) => QMUserMgr.Login(cb, true, url, 300, 1, "tabby01", "secret02")),
            "unknown name" => Ask((cb, url) => QMUserMgr.Login(cb, true, url, 300, 1, "tabby02", "secret01")),
            "forged passport" => Ask((cb, url) => QMUserMgr.CreateCharactor(cb, true, url, "0123456789abcdef0123456789abcdef", "Ghost", 300)),
            "second character" => Ask((cb, url) => QMUserMgr.CreateCharactor(cb, true, url, huId, "Mittens", 300)),
            _ => Ask((cb, url) => QMUserMgr.CreatNewUser(cb, true, url, 300, "tabby01", "other001", string.Empty, 1)),
        };

        Assert.Equal(("faild", reason), (answer.result, answer.errMsg));
        Assert.Equal(requests + 1, _w.Service.Requests);
        // Still the one account with its first character: a refused request neither adds an entry
        // nor changes the saved one.
        Assert.Equal(new[] { huId }, QMUserMgr.AllAccounts.Keys);
        Assert.Equal("Whiskers", QMUserMgr.AllAccounts[huId].charName);
    }

    /// <summary>
    /// A null stands for the deployment's own value, so each row departs from it in one setting
    /// only.
    /// </summary>
    [Theory]
    [InlineData("another game", null)]
    [InlineData(null, "zz-not-the-deployment-key")]
    public void ARequestOfAnotherGameOrScrambledWithAnotherKeyIsNotAnswered(string? game, string? key)
    {
        SignInServiceConfig c = SignInServiceConfig.Deployment;
        // Replaces the settings made by the registration, while the saved account stays, as the
        // last check shows.
        QMUserMgr.Init(game ?? c.GameName, Encoding.UTF8, key ?? c.EncryptionKey);

        QMRequestSuccessResult answer = Ask((cb, url) => QMUserMgr.Login(cb, true, url, 300, 1, "tabby01", "secret01"));

        // Ask would throw on a failed transport, so an answer does arrive here; it is just not a
        // success and carries no huId.
        Assert.NotEqual("success", answer.result);
        Assert.Null(answer.resultMsg.huId);
        Assert.Single(QMUserMgr.AllAccounts);
    }
}
