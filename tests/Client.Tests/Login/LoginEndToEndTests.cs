using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Client.Core;
using Client.Net;
using Client.Player;
using Fixtures;
using LocalServices.GameServer;
using Protocol;

namespace Client.Tests.Login;

public sealed class LoginEndToEndTests
{
    [Fact]
    public void A_fresh_visitor_logs_in_and_a_second_start_loads_the_saved_pair()
    {
        using var world = new ClientWorld();
        world.Host.FrameSeconds = 0f;
        using var session = new StandInSession(world.Host);
        var accountNull = new List<bool>();
        var userInfo = new List<(string Name, string Password)>();
        EventDispatcher.AddListener<bool>(BusKeys.EV_Point_AccountNull, accountNull.Add);
        EventDispatcher.AddListener<string, string>(BusKeys.EV_UserInfoLoad, (n, p) => userInfo.Add((n, p)));
        session.StartClient();
        int loginSucc = 0;
        CommonEvent.LoginSucc += () => loginSucc++;

        session.LogIn();
        UserManager store = UserManager.instance!;
        Assert.Matches(new Regex("^[a-y]{6}[0-9a-f]{8,}$"), store.userName);
        Assert.Matches(new Regex("^[0-9a-f]{32}$"), store.password);
        // True reports that no saved account was found. The second start below must report false.
        Assert.Equal(new[] { true }, accountNull);
        Assert.Equal(new[] { (store.userName, store.password) }, userInfo);
        int[] loginIds = { MsgDef.CSLogin, MsgDef.CSQueryCharacters, MsgDef.CSCharacterLogin, MsgDef.CSGroupVersion, MsgDef.CSStageEnter };
        session.PumpUntil(() => session.ReceivedIds().Contains(MsgDef.CSStageEnter), "the stage request");
        // the store's own follow-ups (the bag's battle pack) may go out in between; the login's requests keep their order
        Assert.Equal(loginIds, session.ReceivedIds().Where(loginIds.Contains));
        Assert.Equal(1, store.dHuman!.level);
        Assert.Equal(104, store.dHuman.currHeroSn);
        Assert.NotEmpty(store.bagItems!);
        Assert.Equal(1, store.serverId);
        // Waits until the login has settled into heartbeats, then a little longer, so that a
        // second success event would have been counted.
        session.PumpUntil(() => session.ServerConnection!.Received.Any(m => m.MsgId == MsgDef.CSPing), "a heartbeat");
        session.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Equal(1, loginSucc);

        string name = store.userName;
        string password = store.password;
        string passport = NetworkManager.passport!;
        byte[] key = session.ServerConnection!.Key;
        session.StopClient();
        // Drops the first start's report, so the next comparison sees only the second start.
        accountNull.Clear();
        session.LogIn();
        Assert.Equal(new[] { false }, accountNull);
        Assert.Equal(name, UserManager.instance!.userName);
        Assert.Contains(MsgDef.CSCharacterLogin, session.ReceivedIds());

        // Covers the passports of both runs and the first run's key in three spellings, since a
        // log line could print the bytes as upper-case hex, lower-case hex or Base64.
        string[] secrets = { passport, NetworkManager.passport!, Convert.ToHexString(key), Convert.ToHexStringLower(key), Convert.ToBase64String(key) };
        // six digits may occur inside longer numbers (clocks, ids) by chance; the password never stands alone
        var standalonePassword = new Regex("(?<![0-9])" + password + "(?![0-9])");
        // Another thread adding a line during the loop would break the enumeration, so the list is
        // locked while it is read.
        lock (world.Lines)
        {
            foreach ((_, string line) in world.Lines)
            {
                foreach (string secret in secrets) Assert.DoesNotContain(secret, line);
                Assert.DoesNotMatch(standalonePassword, line);
            }
        }
    }
}
