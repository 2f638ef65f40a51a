/*
 * Checks over real client connections what a local game server keeps of an account: its login and
 * balances across a restart, and its passport across a dropped connection. Both tests log in
 * through LoginFlow, then come back as a new client and compare what the server answers with what
 * it gave before. xUnit makes a new instance per test, so the two share no database object.
 */
using System;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

public sealed class RestartTests : IDisposable
{
    readonly TempDatabase _temp = new();

    /// <summary>
    /// Opens the same database path on each call, so a second call is a restart on the kept data
    /// once the first server is disposed.
    /// </summary>
    LocalGameServer Start() => new(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard() });

    [Fact]
    public void A_restart_on_the_file_logs_the_visitor_in_again_and_keeps_what_changed()
    {
        long id;
        using (LocalGameServer server = Start())
        using (var client = new RawGameClient(server.Port))
        {
            id = LoginFlow.LogIn(client, "abcdef01234567", "004211").id;
            Assert.True(client.Ask<SCPayCurrency>(new CSPayCurrency { sn = 2 }).result);
        }
        using (LocalGameServer server = Start())
        using (var client = new RawGameClient(server.Port))
        {
            Assert.Equal(SCLoginResult.ErrorCode.ACCOUNT_CHECK_FAIL, client.Ask<SCLoginResult>(new CSLogin { account = "abcdef01234567", password = "004212" }).errorCode);
            DHuman human = LoginFlow.LogIn(client, "abcdef01234567", "004211");
            Assert.Equal(id, human.id);
            // The purchase made before the restart cost 60 diamonds and gave 600 gold.
            Assert.Equal(Humans.StartDiamond - 60, human.diamond);
            Assert.Equal(Humans.StartGold + 600, human.gold);
        }
        Assert.Equal("ok", Integrity.Of(_temp.DbPath));
    }

    [Fact]
    public void A_reconnect_needs_the_last_passport_of_the_account()
    {
        using LocalGameServer server = Start();
        string passport;
        long id;
        using (var client = new RawGameClient(server.Port))
        {
            id = LoginFlow.LogIn(client, "reconnecter0001", "111111").id;
            // LogIn gives back the human and no passport, so the same connection logs in again to
            // read one.
            passport = client.Ask<SCLoginResult>(new CSLogin { account = "reconnecter0001", password = "111111" }).passport;
        }
        using var again = new RawGameClient(server.Port);
        // Account and human are right here, so the added digit alone causes the refusal.
        SCAccountReconnectResult wrong = again.Ask<SCAccountReconnectResult>(new CSAccountReconnect { account = "reconnecter0001", humanId = id, passport = passport + "0" });
        Assert.False(wrong.result);
        Assert.Equal(SCAccountReconnectResult.ErrorCode.INVALID_PASSPORT, wrong.errorCode);
        SCAccountReconnectResult right = again.Ask<SCAccountReconnectResult>(new CSAccountReconnect { account = "reconnecter0001", humanId = id, passport = passport });
        Assert.True(right.result);
        Assert.True(right.needEnter);
    }

    public void Dispose() => _temp.Dispose();
}
