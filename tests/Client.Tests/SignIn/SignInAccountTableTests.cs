/*
 * Checks how QMUserMgr keeps signed-in accounts, both in memory as AllAccounts and in numbered
 * settings slots such as QM_IdKey1, with QM_ACC holding the slot count. Requests go through the
 * sign-in service of a SignInWorld, and the saved settings are then read back by key. Dropping
 * QMUserMgr.State from the session scope stands for a restart: the memory is gone while the
 * settings stay. After such a drop, LoadAllAcc has to run before AllAccounts shows the saved slots
 * again.
 */
using System;
using System.IO;
using System.Linq;
using Client.Boot.Login;
using Engine.Settings;
using Protocol.SignIn;

namespace Client.Tests.SignIn;

public sealed class SignInAccountTableTests : IDisposable
{
    readonly SignInWorld _w = new();

    /// <summary>
    /// Runs before each test, since xUnit builds a new instance per test; the world in _w already
    /// exists by then because field initializers run first.
    /// </summary>
    public SignInAccountTableTests()
    {
        SignInServiceConfig c = SignInServiceConfig.Deployment;
        QMUserMgr.Init(c.GameName, System.Text.Encoding.UTF8, c.EncryptionKey);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Gives missing keys a text of their own, so a test can tell a key that was never written from
    /// one saved as an empty string.
    /// </summary>
    static string Saved(string key) => Settings.HasKey(key) ? Settings.GetString(key) : "(absent)";

    /// <summary>
    /// Turns a callback request into a return value. This works when the callback has run by the
    /// time send returns; otherwise answer is still null and it throws. A failed exchange throws as
    /// well, so callers get nothing but answered requests.
    /// </summary>
    static QMRequestSuccessResult Blocking(Action<Action<bool, QMRequestSuccessResult>> send)
    {
        QMRequestSuccessResult? answer = null;
        send((ok, r) => answer = ok ? r : throw new InvalidOperationException("the exchange failed"));
        return answer ?? throw new InvalidOperationException("no answer");
    }

    [Fact]
    public void SigningInTwiceWithOnePassportStoresItOnce()
    {
        // Registration already puts the account in slot 1, so both logins below meet a passport
        // that is in the table and must not open a second slot.
        string huId = Blocking(cb => QMUserMgr.CreatNewUser(cb, true, QMUI.sendIp, 300, "tabby01", "secret01", string.Empty, 1)).resultMsg.huId!;
        Blocking(cb => QMUserMgr.Login(cb, true, QMUI.sendIp, 300, 1, "tabby01", "secret01"));
        Blocking(cb => QMUserMgr.Login(cb, true, QMUI.sendIp, 300, 1, "tabby01", "secret01"));

        Assert.Equal(new[] { huId }, QMUserMgr.AllAccounts.Keys);
        Assert.Equal("1", Saved("QM_ACC"));
        Assert.Equal(huId, Saved("QM_IdKey1"));
        // The character name is saved as an empty string, not left absent, although no character
        // exists yet.
        Assert.Equal(("tabby01", "secret01", "300", "1", "1", ""), (Saved("QM_UserNameKey1"), Saved("QM_PassWordKey1"), Saved("QM_ServerSnKey1"), Saved("QM_LoginType1"), Saved("QM_Index1"), Saved("QM_CharName1")));
    }

    [Fact]
    public void ASocialSlotHoldsTheSocialIdAsUserNameAndNoPassword()
    {
        QMRequestSuccessResult r = Blocking(cb => QMUserMgr.CreateNewUserSNS(cb, true, QMUI.sendIp, 300, 3, "fb-1234"));

        Assert.Equal("success", r.result);
        // Login type 3 reuses the user name key for the social id. The separate userSnsId exists
        // in memory alone, which matters after a restart.
        Assert.Equal(("fb-1234", "", "3", r.resultMsg.huId), (Saved("QM_UserNameKey1"), Saved("QM_PassWordKey1"), Saved("QM_LoginType1"), Saved("QM_IdKey1")));
        QMUser inMemory = QMUserMgr.AllAccounts[r.resultMsg.huId!];
        Assert.Equal(("fb-1234", 3, 1), (inMemory.userSnsId, inMemory.loginType, inMemory.saveIndex));
    }

    [Fact]
    public void AfterARestartEverySetSlotIsRestoredWithoutItsSocialId()
    {
        string named = Blocking(cb => QMUserMgr.CreatNewUser(cb, true, QMUI.sendIp, 300, "tabby01", "secret01", string.Empty, 1)).resultMsg.huId!;
        string social = Blocking(cb => QMUserMgr.LoginSNS(cb, true, QMUI.sendIp, 7, 2, "gp-77")).resultMsg.huId!;
        // a slot whose passport id was lost is a free slot
        Settings.SetString("QM_ACC", "3");
        // Forgets the accounts in memory, leaving the settings as the sole source. The count says
        // 3, but no id was ever saved for slot 3.
        global::Client.Session.ClientSession.Current.Scope.Drop<QMUserMgr.State>();

        QMUserMgr.LoadAllAcc();
        // A second load must not add the accounts again.
        QMUserMgr.LoadAllAcc();

        Assert.Equal(new[] { named, social }, QMUserMgr.AllAccounts.Keys);
        QMUser a = QMUserMgr.AllAccounts[named];
        QMUser b = QMUserMgr.AllAccounts[social];
        Assert.Equal(("tabby01", "secret01", 300, 1, 1, ""), (a.userName, a.passWord, a.serverSn, a.loginType, a.saveIndex, a.userSnsId ?? ""));
        // The social id comes back as the user name while userSnsId stays unset; the ?? accepts
        // null and empty alike.
        Assert.Equal(("gp-77", "", 7, 2, 2, ""), (b.userName, b.passWord, b.serverSn, b.loginType, b.saveIndex, b.userSnsId ?? ""));
    }

    [Theory]
    [InlineData("QM_ServerSnKey1", "x", -1)]
    [InlineData("QM_ServerSnKey1", null, -1)]
    public void AServerNumberThatIsMissingOrNotANumberReadsAsMinusOne(string key, string? value, int expected)
    {
        Settings.SetString("QM_ACC", "1");
        Settings.SetString("QM_IdKey1", "p");
        // The null row writes nothing and so covers the missing key, while "x" covers text that
        // does not parse.
        if (value is not null) Settings.SetString(key, value);

        Assert.Equal(expected, QMUserMgr.GetUserByIndexKey(1)!.Value.serverSn);
        // The login type was not saved either and falls back to 1. Slot 2 has no passport id and
        // therefore reads as null.
        Assert.Equal(1, QMUserMgr.GetUserByIndexKey(1)!.Value.loginType);
        Assert.Null(QMUserMgr.GetUserByIndexKey(2));
    }

    [Fact]
    public void TheCharacterGoesToItsAccountsSlotAndAnUnknownPassportSavesNothing()
    {
        string first = Blocking(cb => QMUserMgr.CreatNewUser(cb, true, QMUI.sendIp, 300, "tabby01", "secret01", string.Empty, 1)).resultMsg.huId!;
        string second = Blocking(cb => QMUserMgr.CreatNewUser(cb, true, QMUI.sendIp, 300, "tabby02", "secret02", string.Empty, 1)).resultMsg.huId!;

        // The name is filed by passport id, not by the most recent slot or the first one: it lands
        // in slot 2 and slot 1 stays empty.
        Assert.Equal("success", Blocking(cb => QMUserMgr.CreateCharactor(cb, true, QMUI.sendIp, second, "Tom", 300)).result);
        Assert.Equal(("", "Tom"), (Saved("QM_CharName1"), Saved("QM_CharName2")));
        Assert.Equal("Tom", QMUserMgr.AllAccounts[second].charName);

        // Empties the table in memory, and without a LoadAllAcc it stays empty. Init is needed
        // again because its values went with the state.
        global::Client.Session.ClientSession.Current.Scope.Drop<QMUserMgr.State>();
        QMUserMgr.Init("Brindlo", System.Text.Encoding.UTF8, SignInServiceConfig.Deployment.EncryptionKey);
        int called = 0;
        // the service knows the account, this device's table (not loaded) does not
        QMUserMgr.CreateCharactor((_, _) => called++, true, QMUI.sendIp, first, "Jerry", 300);

        // The caller is still answered once, even though there is no local account to file the
        // name under.
        Assert.Equal(1, called);
        Assert.Equal("", Saved("QM_CharName1"));
        Assert.Empty(QMUserMgr.AllAccounts);
    }

    [Fact]
    public void TheLastPassportIsCachedAndSaved()
    {
        Assert.Equal(string.Empty, QMUserMgr.GetLastLoginHuId());
        QMUserMgr.SetLastLoginHuId("p-9");
        // Drops the cached value, so the next read has to come from the saved setting.
        global::Client.Session.ClientSession.Current.Scope.Drop<QMUserMgr.State>();

        Assert.Equal("p-9", QMUserMgr.GetLastLoginHuId());
        Assert.Equal("p-9", Saved("QM_LAST_ID"));
        // Remembering a last passport takes no slot: the next account would still be number 1.
        Assert.Equal("1", QMUserMgr.GetNextUserKeySuff());
    }

    [Fact]
    public void NoPasswordOrRequestBodyReachesThePlainSettingsFileOrTheLog()
    {
        string dir = Path.Combine(Path.GetTempPath(), "catarena-signin-" + Guid.NewGuid().ToString("N"));
        SettingsStore previous = Settings.Store;
        try
        {
            // A store on real files, so that the test can look at what ends up on disk: ordinary
            // settings in one file, credentials in the other.
            Settings.Store = new SettingsStore(new SettingsFile(Path.Combine(dir, "settings.json")), new CredentialFile(Path.Combine(dir, "credentials.json")));
            Blocking(cb => QMUserMgr.CreatNewUser(cb, true, QMUI.sendIp, 300, "tabby01", "Pw_secret01", string.Empty, 1));
            Blocking(cb => QMUserMgr.Login(cb, true, QMUI.sendIp, 300, 1, "tabby01", "Pw_secret01"));

            string plain = File.ReadAllText(Path.Combine(dir, "settings.json"));
            // Proves the account did reach this file; without it, the absence of the password
            // could just mean that nothing was written.
            Assert.Contains("tabby01", plain, StringComparison.Ordinal);
            Assert.DoesNotContain("Pw_secret01", plain, StringComparison.Ordinal);
            Assert.Contains("Pw_secret01", File.ReadAllText(Path.Combine(dir, "credentials.json")), StringComparison.Ordinal);
            string huId = QMUserMgr.AllAccounts.Keys.Single();
            // The log lines are shared with other threads, so they are locked while being
            // searched.
            lock (_w.World.Lines)
            {
                Assert.DoesNotContain(_w.World.Lines, l => l.Text.Contains("Pw_secret01", StringComparison.Ordinal)
                    || l.Text.Contains(SignInServiceConfig.Deployment.EncryptionKey, StringComparison.Ordinal)
                    || l.Text.Contains(huId, StringComparison.Ordinal)
                    || l.Text.Contains("data=", StringComparison.Ordinal));
            }
        }
        finally
        {
            // The store is static and would otherwise leak into later tests. It is put back before
            // the folder it used is deleted.
            Settings.Store = previous;
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
