using System;
using System.Linq;
using System.Net;
using System.Threading;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// Who may get into an account: the searches answer only the exact device or social id and never change the password,
/// failed logins slow down and then stop for a while, and a password check never holds up another client's request.
/// </summary>
public sealed class LoginSecurityTests : IDisposable
{
    const string Owner = "owner-cat";
    const string OwnerPassword = "0123456789abcdef0123456789abcdef";
    const string DeviceId = "5f0c7a1e9b2d4c6e8a0f1b3d5e7c9a2b";
    const string SocialId = "gp-9d1c4e7f2a6b8c0d3e5f7a9b1c2d4e6f";
    const string BoundId = "fb-0a1b2c3d4e5f60718293a4b5c6d7e8f9";
    const int SocialType = 1;

    readonly TempDatabase _temp = new();
    readonly ManualTimeProvider _clock = new();
    LocalGameServer _server;

    public LoginSecurityTests() => _server = Start();

    public void Dispose()
    {
        _server.Dispose();
        _temp.Dispose();
    }

    LocalGameServer Start()
    {
        // the stall test reads what each connection received
        var server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard(), KeepHistory = true });
        server.Family<AccountFamily>().Throttle.Time = _clock;
        return server;
    }

    RawGameClient Connect() => new(_server.Port);

    SCLoginResult LogIn(string account, string password, RawGameClient? on = null)
    {
        using var own = on is null ? Connect() : null;
        return (on ?? own!).Ask<SCLoginResult>(new CSLogin { account = account, password = password, token = "" });
    }

    void CreateOwner()
    {
        using var client = Connect();
        SCLoginResult created = client.Ask<SCLoginResult>(new CSLogin
        {
            account = Owner, password = OwnerPassword, token = "", socialType = SocialType, socialAccount = SocialId,
            extJsonInfo = "{\"platform\":2,\"deviceId\":\"" + DeviceId + "\"}",
        });
        Assert.Equal(1, created.resultCode);
    }

    (byte[] Salt, byte[] Hash) StoredPassword()
    {
        AccountRow row = _server.Database.InTransaction(tx => Accounts.ByName(tx, Owner))!;
        return (row.Salt, row.Hash);
    }

    /// <summary>The account and credential a search hands out, or null when it found nothing.</summary>
    (string Account, string Password)? Search(string how, string secret)
    {
        using var client = Connect();
        switch (how)
        {
            case "device":
                SCSearchGuestByDeviceId guest = client.Ask<SCSearchGuestByDeviceId>(new CSSearchGuestByDeviceId { deviceId = secret });
                return guest.result ? (guest.account, guest.password) : null;
            case "social":
                SCSearchSocialAccount social = client.Ask<SCSearchSocialAccount>(new CSSearchSocialAccount { socialLevel = 1, socialType = SocialType, socialAccount = secret });
                Assert.True(social.result);
                return social.hasAccount ? (social.character!.account, social.character.password) : null;
            default:
                // the settings screen's search, from another player's logged-in character
                LoginFlow.LogIn(client, "asker-" + Guid.NewGuid().ToString("N"), "asker-password");
                client.Send(new CSSearchSocialAccountLogin { socialLevel = 1, socialType = SocialType, socialAccount = secret });
                SCSearchSocialAccount found = client.ReadUntil<SCSearchSocialAccount>();
                Assert.True(found.result);
                return found.hasAccount ? (found.character!.account, found.character.password) : null;
        }
    }

    [Fact]
    public void No_login_makes_an_account_under_the_servers_reserved_names()
    {
        SCLoginResult refused = LogIn("~sample-players", OwnerPassword);

        Assert.Equal((-1, SCLoginResult.ErrorCode.ACCOUNT_NULL), (refused.resultCode, refused.errorCode));
        Assert.Null(_server.Database.InTransaction(tx => Accounts.ByName(tx, "~sample-players")));
    }

    [Theory]
    [InlineData("device", DeviceId, true)]
    [InlineData("device", "5f0c7a1e9b2d4c6e8a0f1b3d5e7c9a2c", false)]
    [InlineData("device", "5F0C7A1E9B2D4C6E8A0F1B3D5E7C9A2B", false)]
    [InlineData("device", "5f0c7a1e9b2d4c6e", false)]
    [InlineData("device", Owner, false)]
    [InlineData("social", SocialId, true)]
    [InlineData("social", "gp-9d1c4e7f2a6b8c0d3e5f7a9b1c2d4e6", false)]
    [InlineData("social", "GP-9D1C4E7F2A6B8C0D3E5F7A9B1C2D4E6F", false)]
    [InlineData("social", Owner, false)]
    [InlineData("social", DeviceId, false)]
    [InlineData("settings", SocialId, true)]
    [InlineData("settings", "gp-9d1c4e7f", false)]
    [InlineData("settings", Owner, false)]
    public void A_search_answers_only_the_exact_secret_and_never_changes_the_password(string how, string secret, bool found)
    {
        CreateOwner();
        (byte[] Salt, byte[] Hash) before = StoredPassword();

        (string Account, string Password)? answer = Search(how, secret);

        Assert.Equal(found, answer is not null);
        (byte[] Salt, byte[] Hash) after = StoredPassword();
        Assert.Equal(before.Salt, after.Salt);
        Assert.Equal(before.Hash, after.Hash);
        Assert.Equal(1, LogIn(Owner, OwnerPassword).resultCode);
        if (answer is not { } handed) return;
        // the holder of the secret gets in with a credential of its own, beside the owner's unchanged password
        Assert.Equal(Owner, handed.Account);
        Assert.NotEqual(OwnerPassword, handed.Password);
        Assert.Equal(1, LogIn(handed.Account, handed.Password).resultCode);
        Assert.Equal(1, LogIn(Owner, OwnerPassword).resultCode);
    }

    [Theory]
    [InlineData("device")]
    [InlineData("social")]
    [InlineData("settings")]
    public void An_id_too_short_to_be_a_secret_finds_nothing_even_when_it_is_the_one_claimed(string how)
    {
        using (var client = Connect())
        {
            Assert.Equal(1, client.Ask<SCLoginResult>(new CSLogin
            {
                account = "claims-cat", password = OwnerPassword, token = "", socialType = SocialType, socialAccount = "gp-1001",
                extJsonInfo = "{\"platform\":2,\"deviceId\":\"dev-1001\"}",
            }).resultCode);
        }

        Assert.Null(Search(how, how == "device" ? "dev-1001" : "gp-1001"));
    }

    [Fact]
    public void Device_and_social_ids_stored_in_clear_before_are_hashed_and_still_find_their_accounts()
    {
        CreateOwner();
        long human = _server.Database.InTransaction(tx => Humans.OfAccount(tx, Accounts.ByName(tx, Owner)!.Id)[0].Id);
        _server.Dispose();
        // the schema as the previous release left it: ids in clear, bindings keyed by the id itself
        using (var old = new GameServer.Database.PlayerDatabase(_temp.DbPath))
        {
            old.InTransaction(tx => tx.Execute($"""
                DROP INDEX accounts_device;
                DROP INDEX accounts_social;
                ALTER TABLE accounts DROP COLUMN device_hash;
                ALTER TABLE accounts DROP COLUMN social_hash;
                ALTER TABLE accounts DROP COLUMN recovery_hash;
                ALTER TABLE accounts ADD COLUMN device_id TEXT;
                ALTER TABLE accounts ADD COLUMN social_account TEXT;
                CREATE INDEX accounts_device ON accounts (device_id);
                UPDATE accounts SET device_id = '{DeviceId}', social_account = '{SocialId}' WHERE user_name = '{Owner}';
                DROP TABLE step_guide;
                DROP TABLE social_bindings;
                CREATE TABLE social_bindings (human_id INTEGER NOT NULL REFERENCES humans (id), social_type INTEGER NOT NULL, social_account TEXT NOT NULL, PRIMARY KEY (social_type, social_account));
                INSERT INTO social_bindings (human_id, social_type, social_account) VALUES ({human}, 11, '{BoundId}');
                UPDATE schema_version SET version = 2 WHERE family = 'accounts';
                UPDATE schema_version SET version = 1 WHERE family = 'account-actions';
                """));
        }

        _server = Start();

        Assert.Equal(4, _server.Database.VersionOf("accounts"));
        long clear = _server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM pragma_table_info('accounts') WHERE name IN ('device_id', 'social_account')"));
        Assert.Equal(0, clear);
        Assert.Equal(Owner, Search("device", DeviceId)?.Account);
        Assert.Equal(Owner, Search("social", SocialId)?.Account);
        Assert.Equal(human, _server.Database.InTransaction(tx => AccountActionsFamily.BoundHuman(tx, 11, BoundId)));
        Assert.Equal(1, LogIn(Owner, OwnerPassword).resultCode);
    }

    /// <summary>Sends a wrong password and a ping: whether the login's answer came before the ping's (not held back).</summary>
    static bool AnsweredAtOnce(RawGameClient client, string account)
    {
        client.Send(new CSLogin { account = account, password = "wrong", token = "" });
        client.Send(new CSPing());
        msg_base first = client.Read();
        if (first is SCLoginResult failed)
        {
            Assert.Equal(SCLoginResult.ErrorCode.ACCOUNT_CHECK_FAIL, failed.errorCode);
            client.ReadUntil<SCPing>();
            return true;
        }
        Assert.IsType<SCPing>(first);
        return false;
    }

    static (SCLoginResult.ErrorCode Code, int Seconds) Held(SCLoginResult refusal) => (refusal.errorCode, refusal.heldSeconds);

    static SCLoginResult Waited(RawGameClient client, ManualTimeProvider clock, TimeSpan wait)
    {
        clock.Advance(wait);
        return client.ReadUntil<SCLoginResult>();
    }

    [Fact]
    public void Wrong_passwords_are_answered_later_and_later_then_refused_until_the_lockout_ends()
    {
        CreateOwner();
        using var client = Connect();
        for (int k = 1; k <= LoginThrottle.FreeFailures; k++) Assert.True(AnsweredAtOnce(client, Owner), "failure " + k);
        TimeSpan wait = LoginThrottle.FirstDelay;
        for (int k = LoginThrottle.FreeFailures + 1; k < LoginThrottle.MaxFailures; k++)
        {
            Assert.False(AnsweredAtOnce(client, Owner), "failure " + k);
            // just short of the wait the answer is still held; at the wait it comes
            _clock.Advance(wait - TimeSpan.FromMilliseconds(1));
            client.Send(new CSPing());
            Assert.IsType<SCPing>(client.Read());
            Assert.Equal(SCLoginResult.ErrorCode.ACCOUNT_CHECK_FAIL, Waited(client, _clock, TimeSpan.FromMilliseconds(1)).errorCode);
            wait *= 2;
        }
        // the last failure holds the guessing connection: refused at once from here on, the right password too, with
        // the wait the refusal names
        Assert.True(AnsweredAtOnce(client, Owner));
        Assert.Equal((SCLoginResult.ErrorCode.ACCOUNT_HELD, (int)LoginThrottle.Lockout.TotalSeconds), Held(LogIn(Owner, OwnerPassword, client)));
        _clock.Advance(LoginThrottle.Lockout - TimeSpan.FromSeconds(1));
        Assert.Equal((SCLoginResult.ErrorCode.ACCOUNT_HELD, 1), Held(LogIn(Owner, OwnerPassword, client)));

        _clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(1, LogIn(Owner, OwnerPassword, client).resultCode);
        // the success cleared the run: a mistype afterwards is answered at once again
        Assert.True(AnsweredAtOnce(client, Owner));
    }

    [Fact]
    public void Wrong_passwords_from_fresh_connections_are_answered_later_and_later_and_the_owner_still_gets_in_from_anywhere()
    {
        CreateOwner();
        IPAddress guesser = IPAddress.Parse("127.0.0.2"), owner = IPAddress.Parse("127.0.0.3");
        for (int k = 1; k <= LoginThrottle.MaxFailures; k++)
        {
            // a fresh connection each time, so only the account's count and the address's hold anything back
            using var guess = new RawGameClient(_server.Port, guesser);
            bool atOnce = AnsweredAtOnce(guess, Owner);
            Assert.Equal(k <= LoginThrottle.FreeFailures, atOnce);
            if (!atOnce) Waited(guess, _clock, LoginThrottle.FirstDelay * (1 << (k - LoginThrottle.FreeFailures - 1)));
        }

        // the guessing address is slowed, never held: a right password from it is let in, as from the owner's own
        using (var again = new RawGameClient(_server.Port, guesser))
            Assert.Equal(1, LogIn(Owner, OwnerPassword, again).resultCode);
        using var home = new RawGameClient(_server.Port, owner);
        Assert.Equal(1, LogIn(Owner, OwnerPassword, home).resultCode);
    }

    public enum Visitor { OwnerOfTheGuessedAccount, NewVisitor, AnotherAccount }

    [Theory]
    [InlineData(Visitor.OwnerOfTheGuessedAccount)]
    [InlineData(Visitor.NewVisitor)]
    [InlineData(Visitor.AnotherAccount)]
    public void A_guesser_on_the_machine_is_slowed_while_every_other_player_of_it_gets_in(Visitor visitor)
    {
        CreateOwner();
        Assert.Equal(1, LogIn("neighbour", OwnerPassword).resultCode);
        // every window of the local set-up comes from this one address, the guesser's included
        using var guesser = Connect();
        for (int k = 0; k < LoginThrottle.FreeAddressFailures + 1; k++)
        {
            // past its own limit the guesser goes on from fresh connections, as a script would
            RawGameClient from = k < LoginThrottle.MaxFailures - 1 ? guesser : Connect();
            if (!AnsweredAtOnce(from, Owner)) Waited(from, _clock, LoginThrottle.LongestSlowing);
            if (from != guesser) from.Dispose();
        }
        using (var next = Connect())
            Assert.False(AnsweredAtOnce(next, Owner), "the guessing address is slowed");

        string account = visitor switch
        {
            Visitor.OwnerOfTheGuessedAccount => Owner,
            // a name never seen: its login makes the account
            Visitor.NewVisitor => "newcomer",
            _ => "neighbour",
        };
        Assert.Equal(1, LogIn(account, OwnerPassword).resultCode);
    }

    [Fact]
    public void One_address_makes_only_so_many_accounts_a_window_and_another_address_is_not_held_by_it()
    {
        var maker = IPAddress.Parse("127.0.0.6");
        for (int k = 0; k < LoginThrottle.CreationsPerWindow; k++)
        {
            using var client = new RawGameClient(_server.Port, maker);
            Assert.Equal(1, LogIn("made-" + k, OwnerPassword, client).resultCode);
        }
        using (var client = new RawGameClient(_server.Port, maker))
            Assert.Equal((SCLoginResult.ErrorCode.ACCOUNT_HELD, (int)LoginThrottle.CreationWindow.TotalSeconds), Held(LogIn("one-too-many", OwnerPassword, client)));
        // an account already made logs in from there as before, and another address makes its own
        using (var client = new RawGameClient(_server.Port, maker))
            Assert.Equal(1, LogIn("made-0", OwnerPassword, client).resultCode);
        using (var other = new RawGameClient(_server.Port, IPAddress.Parse("127.0.0.7")))
            Assert.Equal(1, LogIn("one-too-many", OwnerPassword, other).resultCode);

        _clock.Advance(LoginThrottle.CreationWindow);
        using (var later = new RawGameClient(_server.Port, maker))
            Assert.Equal(1, LogIn("next-window", OwnerPassword, later).resultCode);
    }

    [Fact]
    public void An_attempt_made_while_a_failure_is_held_back_is_refused_unchecked_even_with_the_right_password()
    {
        CreateOwner();
        using var client = Connect();
        for (int k = 1; k <= LoginThrottle.FreeFailures; k++) AnsweredAtOnce(client, Owner);
        Assert.False(AnsweredAtOnce(client, Owner));

        SCLoginResult early = LogIn(Owner, OwnerPassword, client);

        Assert.Equal((SCLoginResult.ErrorCode.ACCOUNT_HELD, (int)LoginThrottle.FirstDelay.TotalSeconds + 1), Held(early));
        Assert.Equal(SCLoginResult.ErrorCode.ACCOUNT_CHECK_FAIL, Waited(client, _clock, LoginThrottle.FirstDelay).errorCode);
        // the refused attempt counted: the next wait is the one after it
        _clock.Advance(LoginThrottle.FirstDelay * 2);
        Assert.Equal(1, LogIn(Owner, OwnerPassword, client).resultCode);
    }

    [Theory]
    // one account tried from a fresh connection each time: the account's own count holds the answers back
    [InlineData(true, false)]
    // many accounts tried from one connection: the connection's count does
    [InlineData(false, true)]
    public void Failures_are_counted_per_account_and_per_connection(bool sameAccount, bool sameConnection)
    {
        string[] accounts = Enumerable.Range(0, LoginThrottle.FreeFailures + 1).Select(k => sameAccount ? Owner : "cat-" + k).ToArray();
        foreach (string name in accounts.Distinct()) Assert.Equal(1, LogIn(name, OwnerPassword).resultCode);
        using var shared = Connect();
        for (int k = 0; k < accounts.Length; k++)
        {
            using var fresh = sameConnection ? null : Connect();
            bool atOnce = AnsweredAtOnce(fresh ?? shared, accounts[k]);
            Assert.Equal(k < LoginThrottle.FreeFailures, atOnce);
            if (!atOnce) Waited(fresh ?? shared, _clock, LoginThrottle.FirstDelay);
        }
    }

    [Fact]
    public void Another_clients_request_is_answered_while_password_checks_are_under_way()
    {
        // an account whose password check takes about a second: long enough to overlap the other client's request
        _server.Database.InTransaction(tx => tx.Execute(
            "INSERT INTO accounts (user_name, salt, hash, iterations, social_type, created_ms) VALUES ('slow', $s, $h, 3000000, 0, 0)",
            ("$s", new byte[PasswordHash.SaltBytes]), ("$h", new byte[PasswordHash.HashBytes])));
        // a first check of each kind, so that the flood's own reach the key derivation without a pause
        Assert.Equal(1, LogIn("warm", OwnerPassword).resultCode);
        Assert.Equal(SCLoginResult.ErrorCode.ACCOUNT_CHECK_FAIL, LogIn("warm", "wrong").errorCode);
        int first = _server.Connections.Count;
        var flood = Enumerable.Range(0, LoginThrottle.FreeFailures).Select(_ => Connect()).ToList();
        using var player = Connect();
        GameServerConnection[] floodOnServer = flood.Select((_, k) => _server.WaitForConnection(first + k, TimeSpan.FromMinutes(2))!).ToArray();
        try
        {
            foreach (RawGameClient c in flood) c.Send(new CSLogin { account = "slow", password = "guess", token = "" });
            Assert.True(SpinWait.SpinUntil(() => floodOnServer.All(c => c.Traffic.Contains((true, MsgDef.CSLogin))), TimeSpan.FromSeconds(10)));

            // each of these is a transaction of its own: none may wait for a check to end
            for (int k = 0; k < 20; k++) player.Ask<SCGetNewGuideSteps>(new CSGetNewGuideSteps());

            Assert.All(floodOnServer, c => Assert.DoesNotContain((false, MsgDef.SCLoginResult), c.Traffic));
            Assert.All(flood, c => Assert.Equal(SCLoginResult.ErrorCode.ACCOUNT_CHECK_FAIL, c.ReadUntil<SCLoginResult>().errorCode));
        }
        finally
        {
            foreach (RawGameClient c in flood) c.Dispose();
        }
    }

    [Fact]
    public void An_attempt_made_the_moment_a_held_answer_goes_out_on_the_real_clock_is_checked()
    {
        // the real timer and clock, where the timer's tick may run a little ahead of the clock the wait is set on
        var throttle = new LoginThrottle();
        var session = new LocalServices.GameServer.ClientSession();
        for (int k = 1; k <= LoginThrottle.FreeFailures; k++) Assert.Equal(TimeSpan.Zero, throttle.Checked(Owner, IPAddress.Loopback, session, accepted: false));
        for (int k = LoginThrottle.FreeFailures + 1; k <= LoginThrottle.FreeFailures + 3; k++)
        {
            TimeSpan wait = throttle.Checked(Owner, IPAddress.Loopback, session, accepted: false);
            using var answered = new ManualResetEventSlim();
            bool admitted = false;
            throttle.Later(wait, () =>
            {
                admitted = throttle.Admit(Owner, IPAddress.Loopback, session, out _);
                answered.Set();
            });
            Assert.True(answered.Wait(wait + TimeSpan.FromSeconds(10)), "the held answer never went out");
            Assert.True(admitted, $"failure {k}: the retry right on its answer after {wait.TotalMilliseconds} ms was refused");
        }
    }
}
