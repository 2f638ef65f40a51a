/*
 * Checks awakened skills from the client's side: a chat line that pushes the shop guide, and the
 * hero list a login sends. A test calls Start first, which creates the server and sets the start
 * heroes, and then Player, which logs an account in. Until marks the end of a reply with a ping
 * and returns what came before its answer, so a test can assert that nothing was sent without
 * waiting for a timeout.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The stand-in's side of awakened skills: the developer line that pushes the shop guide, and heroes that start with skills awakened.</summary>
public sealed class AwakeSkillStandInTests : IDisposable
{
    readonly TempDatabase _temp = new();
    readonly List<RawGameClient> _clients = new();
    /// <summary>
    /// Null until Start runs. Player relies on it, so a test must call Start first.
    /// </summary>
    LocalGameServer? _server;

    void Start(bool dev, params (int Sn, int Powerup, int AwakeSkill)[] startHeroes)
    {
        _server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard(), DeveloperMode = dev });
        // Set before the first login, because a new character's heroes are taken from this list.
        _server.Family<HeroFamily>().StartHeroes = startHeroes;
    }

    /// <summary>Logs the account in; what the login sent after the character.</summary>
    (RawGameClient Client, List<msg_base> Lists) Player(string account)
    {
        var client = new RawGameClient(_server!.Port);
        // Kept open until Dispose, so a second login of the same account happens beside the first
        // connection.
        _clients.Add(client);
        LoginFlow.LogIn(client, account, "pw-" + account);
        return (client, Until(client));
    }

    /// <summary>
    /// Sends a ping and gathers messages until its answer. The answer follows whatever the server
    /// had already queued for this client, so an empty list means that nothing was sent.
    /// </summary>
    static List<msg_base> Until(RawGameClient client)
    {
        client.Send(new CSPing());
        var got = new List<msg_base>();
        while (client.Read() is var m && m is not SCPing) got.Add(m);
        return got;
    }

    static List<msg_base> Say(RawGameClient client, string line)
    {
        client.Send(new CSInformChat { channel = 1, content = line });
        return Until(client);
    }

    /// <summary>
    /// Closes the clients before the server and the server before the database file it uses. The
    /// server may be null if a test failed before Start.
    /// </summary>
    public void Dispose()
    {
        foreach (RawGameClient c in _clients) c.Dispose();
        _server?.Dispose();
        _temp.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheGuideLinePushesTheGuideToItsSenderAloneAndOnlyInDeveloperMode(bool dev)
    {
        Start(dev);
        (RawGameClient alice, _) = Player("alice");
        (RawGameClient bob, _) = Player("bob");

        List<msg_base> said = Say(alice, GameMasterCommands.Prefix + GameMasterCommands.AwakeGuide);

        // The whole list is compared, so outside developer mode the line must produce no message
        // at all, not merely no guide.
        Assert.Equal(dev ? new[] { MsgDef.SCAwakeSkllGuide } : Array.Empty<int>(), said.ConvertAll(m => m._msgid()));
        Assert.DoesNotContain(Until(bob), m => m is SCAwakeSkllGuide);
    }

    /// <summary>
    /// The first login creates the character and the second finds it stored. Comparing the exact
    /// list both times shows that the second login does not add the heroes again, and that the
    /// first hero takes the listed values without a second entry.
    /// </summary>
    [Fact]
    public void StartHeroesArriveWithTheirAwakenedSkillsOnceAndLaterLoginsKeepThem()
    {
        Start(dev: false, (101, 4, 1), (Humans.FirstHero, 9, 3));

        List<msg_base> first = Player("alice").Lists;
        List<msg_base> again = Player("alice").Lists;

        foreach (List<msg_base> lists in new[] { first, again })
        {
            SCHeroInfoAll all = lists.OfType<SCHeroInfoAll>().Single();
            Assert.Equal(new[] { (101, 4, 1), (Humans.FirstHero, 9, 3) }, all.heroList.Select(h => (h.sn, h.powerup, h.awakeSkill)));
        }
    }

    [Fact]
    public void WithoutStartHeroesACharacterHasOnlyItsFirstHeroWithNoSkillAwakened()
    {
        Start(dev: false);

        SCHeroInfoAll all = Player("alice").Lists.OfType<SCHeroInfoAll>().Single();

        Assert.Equal(new[] { (Humans.FirstHero, 0) }, all.heroList.Select(h => (h.sn, h.awakeSkill)));
    }
}
