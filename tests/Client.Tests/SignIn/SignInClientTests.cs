using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;
using Client.Boot.Login;
using Kit.Logging;
using LocalServices.Http;
using Protocol.SignIn;
using TestSupport;

namespace Client.Tests.SignIn;

public sealed class SignInClientTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a fault set on this world or an account
    /// saved in it belongs to one case and ends with Dispose.
    /// </summary>
    readonly SignInWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The long row mixes Chinese text, quotes, a backslash and a surrogate pair, so that one
    /// visible character made of two UTF-16 units is covered as well.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "", "plain" },
        { "aa", "plain text, unchanged" },
        { SignInServiceConfig.Deployment.EncryptionKey, "Mixed 混合 text: 登录 \"ok\" \\ \uD83D\uDE00 end" },
        { "k", "单" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ScramblingTwiceWithOneKeyGivesTheTextBackUnitForUnit(string key, string text)
    {
        string scrambled = QMUserMgr.XOR(text, key);
        // Scrambling maps one UTF-16 unit to one unit. A detour through bytes or an encoding would
        // change the length for the non-ASCII rows.
        Assert.Equal(text.Length, scrambled.Length);
        // Compared as char arrays because scrambling may leave halves of surrogate pairs that are
        // not valid text on their own; they still have to come back exactly.
        Assert.Equal(text.ToCharArray(), QMUserMgr.XOR(scrambled, key).ToCharArray());
    }

    /// <summary>
    /// The whole key is folded into each text unit: "aa" gives a^a = 0 and "abab" gives a^b^a^b =
    /// 0, and XOR with 0 changes nothing. Applying one key character per text position instead
    /// would alter the text and fail here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("aa")]
    [InlineData("abab")]
    public void AKeyWhoseCharactersCancelOutLeavesTheTextAsItIs(string key)
    {
        const string text = "{\"a\":\"汉字 ok\"}";
        Assert.Equal(text, QMUserMgr.XOR(text, key));
    }

    [Fact]
    public void ANameSignInWritesItsMembersInOrderWithoutWhiteSpaceAndNoneAsNull()
    {
        // ToJson works with the key of the latest Init, so the test sets its own before writing
        // the record.
        QMUserMgr.Init("Brindlo", System.Text.Encoding.UTF8, string.Empty);
        var record = new QMLoginData { requestType = (int)RequestType.Login, gameName = QMUserMgr.gameName, serverSn = "300", userSnsType = 1, username = "whiskers", password = null };

        // Comparing the whole string pins the member order, the enum written as the number 111,
        // and a null password written as null rather than left out.
        Assert.Equal("{\"requestType\":111,\"gameName\":\"Brindlo\",\"serverSn\":\"300\",\"userSnsType\":1,\"username\":\"whiskers\",\"password\":null}", record.ToJson());
    }

    [Theory]
    [InlineData("a\"b", "a\\\"b")]
    [InlineData("a\\b", "a\\\\b")]
    [InlineData("\b\f\n\r\t", "\\b\\f\\n\\r\\t")]
    [InlineData("x\u0001y", "x\\u0001y")]
    [InlineData("\u001f\u0000", "\\u001f\\u0000")]
    [InlineData("猫 /é", "猫 /é")]
    public void StringsEscapeQuotesBackslashesAndEveryControlCharacter(string text, string written)
    {
        QMUserMgr.Init("Brindlo", System.Text.Encoding.UTF8, string.Empty);
        var record = new QMCreateCharactorData { requestType = 113, gameName = "g", huId = "h", charName = text, serverSn = "1" };

        string json = record.ToJson();
        // The closing quote and comma are part of the search, so a value with anything extra after
        // the expected escape does not match.
        Assert.Contains("\"charName\":\"" + written + "\",", json, StringComparison.Ordinal);
        // whatever was typed, the service reads it back
        Assert.Equal(text, System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("charName").GetString());
    }

    [Fact]
    public void WithAKeyTheJsonIsScrambledAndUnscramblesToThePlainText()
    {
        string key = SignInServiceConfig.Deployment.EncryptionKey;
        var record = new QMLoginSNSData { requestType = 111, gameName = "Brindlo", serverSn = "1", userSnsType = 2, userSnsId = "sns" };
        QMUserMgr.Init("Brindlo", System.Text.Encoding.UTF8, string.Empty);
        string plain = record.ToJson();
        // Only the key changes between the two ToJson calls on the same record, so any difference
        // in the output comes from the scrambling.
        QMUserMgr.Init("Brindlo", System.Text.Encoding.UTF8, key);

        string sent = record.ToJson();
        Assert.NotEqual(plain, sent);
        // Decrypt is called while the scrambling key is still the one in force; another Init
        // before this line would break the round trip.
        Assert.Equal(plain, QMUserMgr.Decrypt(sent));
        Assert.NotNull(QMUserMgr.decryptCommonAction);
    }

    [Fact]
    public void TheFormBodyJoinsPairsWithOneAmpersandAndLeavesValuesAsTheyStand()
    {
        // Values are not percent-encoded: the space and the percent sign of "c d%" go into the
        // body unchanged. An empty dictionary and null both give an empty body instead of an
        // exception.
        Assert.Equal("data=a&b=c d%", QMHttpTools.BuildParams(new Dictionary<string, string> { ["data"] = "a", ["b"] = "c d%" }));
        Assert.Equal(string.Empty, QMHttpTools.BuildParams(new Dictionary<string, string>()));
        Assert.Equal(string.Empty, QMHttpTools.BuildParams(null));
    }

    /// <summary>
    /// A success stands only if the reply has a responseCode and a string huId; otherwise the
    /// result becomes "faild" with the fixed message. With huId 5 the code "1" already read is
    /// kept, but without a responseCode the huId is not reported even though the body has it. A
    /// refusal keeps its own errMsg. The empty body is a case apart: all four values are null, not
    /// "faild".
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string?> Replies => new()
    {
        // body, result, responseCode, errMsg, huId
        { "{\"result\":\"success\",\"responseCode\":1,\"resultMsg\":{\"huId\":\"p1\"}}", "success", "1", null, "p1" },
        { "{\"result\":\"success\",\"resultMsg\":{\"huId\":\"p1\"}}", "faild", null, " get  msg error!", null },
        { "{\"result\":\"faild\",\"responseCode\":0,\"errMsg\":\"taken\"}", "faild", "0", "taken", null },
        { "{\"result\":\"success\",\"responseCode\":1,\"resultMsg\":{\"huId\":5}}", "faild", "1", " get  msg error!", null },
        { "{\"result\":\"success\",\"responseCode\":1}", "faild", "1", " get  msg error!", null },
        { "<html>busy</html>", "faild", null, " get  msg error!", null },
        { "", null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void RepliesReadIntoTheResultAndUnreadableOnesGiveFaild(string body, string? result, string? code, string? errMsg, string? huId)
    {
        var r = QMRequestSuccessResult.FromeJson(body);

        // resultMsg is read for every row, so even an unreadable or empty reply has to yield one
        // whose members can be accessed.
        Assert.Equal((result, code, errMsg, huId), (r.result, r.responseCode, r.errMsg, r.resultMsg.huId));
        Assert.True(string.IsNullOrEmpty(r.resultMsg.username) && string.IsNullOrEmpty(r.resultMsg.charName) && string.IsNullOrEmpty(r.resultMsg.userSnsId));
    }

    [Fact]
    public void TheTestSampleReadsAsASuccess()
    {
        var r = QMRequestSuccessResult.FromeJson(QMRequestSuccessResult.GetTestJsonString());
        Assert.Equal(("success", "1"), (r.result, r.responseCode));
        Assert.False(string.IsNullOrEmpty(r.resultMsg.huId));
    }

    /// <summary>
    /// Both faults deliver an answer that arrives but cannot be used, which the client reports
    /// differently from a failed transport.
    /// </summary>
    [Theory]
    [InlineData(HttpFault.NotJson, "faild", " get  msg error!")]
    [InlineData(HttpFault.NoResponseCode, "faild", " get  msg error!")]
    public void AnUnreadableAnswerOfTheServiceIsARefusalAndSavesNothing(HttpFault fault, string result, string errMsg)
    {
        Init();
        _w.Http.Fault = fault;
        var answers = new List<(bool, QMRequestSuccessResult)>();

        // The blocking flag makes the callback run before this call returns, so the list can be
        // checked without waiting.
        QMUserMgr.CreatNewUser((ok, r) => answers.Add((ok, r)), true, QMUI.sendIp, 1, "tabby01", "secret01", string.Empty, 1);

        (bool ok, QMRequestSuccessResult r) = Assert.Single(answers);
        // ok only says that an answer came back. Whether the service agreed is in r.result, so
        // callers have to look at both.
        Assert.True(ok);
        Assert.Equal((result, errMsg), (r.result, r.errMsg));
        Assert.Empty(QMUserMgr.AllAccounts);
        Assert.Equal(0, QMUserMgr.InFlight);
    }

    [Fact]
    public void AnErrorStatusIsATransportFailureTheCallbackStillHears()
    {
        Init();
        _w.Http.Fault = HttpFault.ServerError;
        var answers = new List<(bool, QMRequestSuccessResult)>();

        QMUserMgr.Login((ok, r) => answers.Add((ok, r)), true, QMUI.sendIp, 1, 1, "tabby01", "secret01");

        AssertTransportFailure(answers);
    }

    [Fact]
    public void AStalledServiceFailsAfterTenSecondsOnTheRequestClock()
    {
        Init();
        var clock = new ManualTimeProvider();
        // The clock is replaced before the request starts, so that the request's time limit is
        // measured on it and not on real time.
        QMHttpTools.Clock = clock;
        _w.Http.Fault = HttpFault.Stall;
        var answers = new List<(bool, QMRequestSuccessResult)>();
        // Starts as true so that the test fails unless the driver really looked at the answers and
        // found none.
        bool doneAtNineSeconds = true;
        // The exchange below blocks the test's thread, so a second thread has to move the clock.
        var driver = new Thread(() =>
        {
            // the stalled request crosses a real socket to the HTTP stand-in; the wall bounds only a hung one
            var patience = Stopwatch.StartNew();
            // the request crosses a real socket; the wall bounds only a hung one
            while ((_w.Service.Requests == 0 || clock.Pending == 0) && patience.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(5);
            // Advanced only after the service has counted the request and the clock has something
            // pending; moving it earlier would not count towards the limit. 9.9 s falls just
            // short, and the later 0.1 s brings the total to exactly 10 s.
            clock.Advance(TimeSpan.FromSeconds(9.9));
            // the stalled answer would not come in this while either; the request must still be waiting (a socket's while, on the wall)
            Thread.Sleep(200);
            doneAtNineSeconds = answers.Count > 0;
            clock.Advance(TimeSpan.FromSeconds(0.1));
        });
        driver.Start();

        QMUserMgr.CreateCharactor((ok, r) => answers.Add((ok, r)), true, QMUI.sendIp, "p1", "Tom", 1);

        // Joining first makes sure the driver has finished writing doneAtNineSeconds before it is
        // read.
        driver.Join();
        Assert.False(doneAtNineSeconds);
        AssertTransportFailure(answers);
    }

    [Fact]
    public void ANonBlockingRequestCompletesOnAWorkerAndLeavesNoEntry()
    {
        Init();
        using var done = new ManualResetEventSlim();
        var answers = new List<(bool, QMRequestSuccessResult)>();

        // The answer is added before the event is set, so the list is complete once Wait returns.
        QMUserMgr.CreatNewUser((ok, r) => { answers.Add((ok, r)); done.Set(); }, false, QMUI.sendIp, 1, "tabby02", "secret02", string.Empty, 1);

        Assert.True(done.Wait(TimeSpan.FromSeconds(15)));
        (bool ok, QMRequestSuccessResult r) = Assert.Single(answers);
        Assert.True(ok);
        Assert.Equal("success", r.result);
        // Read right after the callback's signal, so the client has to remove its in-flight entry,
        // and save the account, before it calls back.
        Assert.Equal(0, QMUserMgr.InFlight);
        Assert.True(QMUserMgr.AllAccounts.ContainsKey(r.resultMsg.huId!));
    }

    [Fact]
    public void AMalformedLinkReachesTheCallerAndLeavesNoRequestWaiting()
    {
        Init();
        // A link that cannot be parsed throws straight to the caller instead of going through the
        // callback, which is why null can be passed here. The entry for the request must still be
        // gone afterwards.
        Assert.ThrowsAny<UriFormatException>(() => QMUserMgr.Login(null, true, "not a link", 1, 1, "tabby01", "secret01"));
        Assert.Equal(0, QMUserMgr.InFlight);
    }

    /// <summary>
    /// The end state shared by an error status and a timeout: one callback with false and a default
    /// result, an error in the log, no account saved and nothing in flight.
    /// </summary>
    void AssertTransportFailure(List<(bool, QMRequestSuccessResult)> answers)
    {
        (bool ok, QMRequestSuccessResult r) = Assert.Single(answers);
        Assert.False(ok);
        Assert.Equal(default, r);
        Assert.True(_w.World.Logged(LogLevel.Error, " NetWork error!"));
        Assert.Empty(QMUserMgr.AllAccounts);
        Assert.Equal(0, QMUserMgr.InFlight);
    }

    static void Init()
    {
        SignInServiceConfig c = SignInServiceConfig.Deployment;
        QMUserMgr.Init(c.GameName, System.Text.Encoding.UTF8, c.EncryptionKey);
    }
}
