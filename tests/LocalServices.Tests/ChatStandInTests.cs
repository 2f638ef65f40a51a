/*
 * Runs a LocalGameServer inside the test process and speaks to it over one raw client per named
 * player. Stand owns the server, the clients and a backlog of chat lines per player: Ask files
 * each SCInformMsg it reads there, and Heard pings, then hands over the backlog and empties it. A
 * test therefore drains the players with Heard after setting up bands or teams, speaks with Say,
 * and looks with Heard again, so that it sees just the lines it caused. The kept lines are asked
 * for separately with CSInformAllBuff, whose answer carries them in one message.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>Chat on the stand-in: who a line of each channel reaches, what it says of its sender, the kept lines and the band notices.</summary>
public sealed class ChatStandInTests
{
    /// <summary>The standard families and characters logged in on their own connections.</summary>
    sealed class Stand : IDisposable
    {
        /// <summary>
        /// In order of connecting: a client's index here is also the index Players passes to
        /// WaitForConnection.
        /// </summary>
        readonly List<RawGameClient> _clients = new();

        public Stand(bool developer = false) =>
            Server = new LocalGameServer(new LocalGameServerOptions { Families = GameFamilies.Standard(), DeveloperMode = developer });

        public LocalGameServer Server { get; }

        public readonly Dictionary<string, (RawGameClient Client, long Id)> P = new();

        /// <summary>
        /// Writes the account and the character straight to the database and binds the character to
        /// the server's session, so no login messages are exchanged. May be called again, since the
        /// connection index goes on from the clients already held.
        /// </summary>
        public void Players(params string[] names)
        {
            foreach (string name in names)
            {
                long human = Server.Database.InTransaction(tx => Humans.Create(tx, Accounts.Create(tx, name, "pw", 0, null, 0), name, 3, 0));
                var client = new RawGameClient(Server.Port);
                _clients.Add(client);
                // The client was added just above, so Count - 1 is its own index. Connecting one
                // player at a time keeps the two orders the same; in parallel, a session could get
                // another player's id.
                Server.WaitForConnection(_clients.Count - 1, TimeSpan.FromMinutes(2))!.Session.HumanId = human;
                P[name] = (client, human);
            }
        }

        // lines that came with the answers to a player's own requests, until the next look
        readonly Dictionary<string, List<SCInformMsg>> _backlog = new();

        /// <summary>
        /// Sends a request and returns what came back up to the closing ping. Chat lines among it
        /// are copied to the player's backlog as well as returned, so a line that arrives during an
        /// unrelated request is still there for the next Heard.
        /// </summary>
        public List<msg_base> Ask(string who, msg_base request)
        {
            // the exchange's own ping marks the end of what the server answered
            List<msg_base> got = request is CSPing ? Drain(P[who].Client) : EconomyWorld.Exchange(P[who].Client, request);
            if (!_backlog.TryGetValue(who, out List<SCInformMsg>? kept)) _backlog[who] = kept = new();
            kept.AddRange(got.OfType<SCInformMsg>());
            return got;
        }

        /// <summary>
        /// Reads until the SCPing that answers its own ping, which is left out of the result. What
        /// the server had queued for this client before that answer is read first.
        /// </summary>
        static List<msg_base> Drain(RawGameClient client)
        {
            client.Send(new CSPing());
            var got = new List<msg_base>();
            while (client.Read() is var m && m is not SCPing) got.Add(m);
            return got;
        }

        /// <summary>The chat lines that reached a player since the last look.</summary>
        public List<SCInformMsg> Heard(string who)
        {
            Ask(who, new CSPing());
            List<SCInformMsg> lines = _backlog[who];
            // A new list rather than Clear, because the caller now holds the old one.
            _backlog[who] = new();
            return lines;
        }

        /// <summary>
        /// Waits for the exchange to end, so the server has dealt with the line before another
        /// player's Heard looks for it. The sender's own copy lands in the sender's backlog.
        /// </summary>
        public void Say(string who, int channel, string text) => Ask(who, new CSInformChat { channel = channel, content = text });

        public long Band(string leader, params string[] members)
        {
            // Set in the row itself, so creating the band does not depend on the level Players
            // gave the leader.
            Server.Database.InTransaction(tx => tx.Execute("UPDATE humans SET level = $l WHERE id = $h", ("$l", Catalogue.CreateBandLevel), ("$h", P[leader].Id)));
            long id = Ask(leader, new CSUnionCreate { name = "Cats", image = 1, open = true, desc = "" }).OfType<SCUnionCreate>().Single().id;
            // The band is created open, so an application makes a member at once. Each one also
            // causes a join notice, which callers must drain or expect.
            foreach (string m in members) Assert.True(Ask(m, new CSUnionApply { unionId = id }).OfType<SCUnionApply>().Single().result);
            return id;
        }

        public void Dispose()
        {
            foreach (RawGameClient c in _clients) c.Dispose();
            Server.Dispose();
        }
    }

    /// <summary>
    /// Ann shares a band with Bob and a team with Cat, while Dan has neither, so a line on channel
    /// 1, 2 or 8 reaches a different set of the four each time.
    /// </summary>
    [Fact]
    public void EachChannelReachesItsMembersOnlyWithTheSenderReadFromTheAccount()
    {
        using var s = new Stand();
        s.Players("Ann", "Bob", "Cat", "Dan");
        // Changed in the database after Ann's session was bound; the 420 expected on her line
        // below shows that the score comes from there.
        s.Server.Database.InTransaction(tx => tx.Execute("UPDATE humans SET trophies = 420 WHERE id = $h", ("$h", s.P["Ann"].Id)));
        s.Band("Ann", "Bob");
        string team = s.Ask("Ann", new CSCreateTempTeam { gameModeID = 1, heroSn = 104 }).OfType<SCCreateTempTeam>().Single().tempTeamId;
        Assert.True(s.Ask("Cat", new CSJoinTempTeam { tempTeamId = team, heroSn = 104 }).OfType<SCJoinTempTeam>().Single().result);
        // Bob's joining has left a notice in the backlogs, which would otherwise stand in front of
        // the three lines.
        foreach (string who in s.P.Keys) s.Heard(who);

        s.Say("Ann", 1, "world");
        s.Say("Ann", 2, "room");
        s.Say("Ann", 8, "band");
        // The contents are joined in order of arrival, so the comparisons below check the order as
        // well as who heard what.
        var heard = s.P.Keys.ToDictionary(w => w, w => string.Join(",", s.Heard(w).Select(m => m.content)));
        Assert.Equal("world,room,band", heard["Ann"]);
        Assert.Equal("world,band", heard["Bob"]);
        Assert.Equal("world,room", heard["Cat"]);
        Assert.Equal("world", heard["Dan"]);

        s.Say("Ann", 8, "again");
        SCInformMsg line = s.Heard("Bob").Single();
        Assert.Equal((8, s.P["Ann"].Id, "Ann", 420, 1, false), (line.channel, line.sendHumanId, line.sendHumanName, line.sendHumanTotalScore, line.sendHumanUnionPosition, line.isLang));
        // Ann still has her own copy of "again", which would fail the empty check at the end.
        s.Heard("Ann");
        // outside a team or a band the line goes nowhere
        s.Say("Dan", 2, "alone");
        s.Say("Dan", 8, "alone");
        Assert.Empty(s.P.Keys.SelectMany(s.Heard));
    }

    /// <summary>
    /// Only the row (true, 1) expects the command to act; in all four the text must stay hidden,
    /// from the sender too.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 8)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void AGameMasterLineReachesNobodyOnAnyChannel(bool developer, int channel)
    {
        using var s = new Stand(developer);
        s.Players("Ann", "Bob");
        s.Band("Ann", "Bob");
        foreach (string who in s.P.Keys) s.Heard(who);
        // Ask instead of Say, as the answer to the command is checked below. An echo of the line
        // would also be in Ann's backlog, where her Heard finds it.
        List<msg_base> own = s.Ask("Ann", new CSInformChat { channel = channel, content = GameMasterCommands.Prefix + GameMasterCommands.AwakeGuide });
        Assert.Empty(s.Heard("Bob"));
        Assert.Empty(s.Heard("Ann"));
        // the command acts for its sender only on the world channel in developer mode
        Assert.Equal(developer && channel == 1, own.OfType<SCAwakeSkllGuide>().Any());
    }

    /// <summary>
    /// Each row gives the text as typed and as Bob should get it, null meaning no line at all. In
    /// the fifth, the first variation selector belongs to the heart and stays, while the repeated
    /// one and the two trailing joiners go.
    /// </summary>
    [Theory]
    // a direction override turns the file name around on the bystander's screen
    [InlineData("\u202Egnp.exe", "gnp.exe")]
    [InlineData("a\u2066b\u2069c\u200Fd", "abcd")]
    // a run of zero-width spaces would fill the line with nothing to see
    [InlineData("\U0001F600ZWSP", "\U0001F600")]
    // one joiner between two that show makes one picture of them, and stays
    [InlineData("\U0001F468\u200D\U0001F469", "\U0001F468\u200D\U0001F469")]
    [InlineData("\u2764\uFE0F\uFE0F\u200D\u200D", "\u2764\uFE0F")]
    // a line of nothing but them reaches nobody
    [InlineData("\u200B\u2060\u3164", null)]
    public void AChatLineReachesTheOthersWithoutDirectionOverridesOrInvisibleRuns(string said, string? heard)
    {
        using var s = new Stand();
        s.Players("Ann", "Bob");
        s.Heard("Bob");
        // ZWSP in a row is a mark for 2000 zero-width spaces, put in here to keep the row
        // readable.
        s.Say("Ann", 1, said.Replace("ZWSP", new string('\u200B', 2000), StringComparison.Ordinal));
        List<SCInformMsg> lines = s.Heard("Bob");
        if (heard is null) Assert.Empty(lines);
        else Assert.Equal(heard, Assert.Single(lines).content);
    }

    [Fact]
    public void ASilentWorldOpensWithTheSamplePlayersGreetingsKeptOnceAndASpokenOneWithoutThem()
    {
        using (var silent = new Stand())
        {
            silent.Players("Ann", "Bob");
            List<SCInformMsg> first = silent.Ask("Ann", new CSInformAllBuff()).OfType<SCInformMsgAll>().Single().informMsg;
            Assert.Equal(PlayerFamily.Greetings, first.Select(m => m.content));
            Assert.All(first, m => Assert.True(m.channel == 1 && m.sendHumanName.Length > 0 && m.sendHumanId != silent.P["Ann"].Id));
            silent.Say("Bob", 1, "hi");
            // kept as said: the next asker hears them once, before the line said after them
            Assert.Equal(PlayerFamily.Greetings.Append("hi"), silent.Ask("Bob", new CSInformAllBuff()).OfType<SCInformMsgAll>().Single().informMsg.Select(m => m.content));
        }

        // Needs a fresh server, since the first one already keeps the greetings. Here Bob speaks
        // before anyone asks, so they are not added.
        using var spoken = new Stand();
        spoken.Players("Ann", "Bob");
        spoken.Say("Bob", 1, "first");
        Assert.Equal(new[] { "first" }, spoken.Ask("Ann", new CSInformAllBuff()).OfType<SCInformMsgAll>().Single().informMsg.Select(m => m.content));
    }

    [Fact]
    public void TheBufferAnswersTheLastFiftyLinesOfTheAskersOwnChannels()
    {
        using var s = new Stand();
        s.Players("Ann", "Bob", "Cat");
        s.Band("Ann", "Bob");
        // Gives w0 to w54. The last fifty are w5 to w54, hence Range(5, 50) below.
        for (int i = 0; i < 55; i++) s.Say("Cat", 1, "w" + i);
        s.Say("Ann", 8, "for the band");

        List<SCInformMsg> bob = s.Ask("Bob", new CSInformAllBuff()).OfType<SCInformMsgAll>().Single().informMsg;
        List<SCInformMsg> world = bob.FindAll(m => m.channel == 1);
        Assert.Equal(Enumerable.Range(5, 50).Select(i => "w" + i), world.Select(m => m.content));
        // With these two Bob gets 52 lines, so the limit of fifty counts per channel and band
        // lines do not push out world ones. The first is the notice of his own joining in Band.
        Assert.Equal(new[] { "UI_Chat_BandNotice1", "for the band" }, bob.FindAll(m => m.channel == 8).Select(m => m.content));
        // another band's lines stay with that band
        Assert.DoesNotContain(s.Ask("Cat", new CSInformAllBuff()).OfType<SCInformMsgAll>().Single().informMsg, m => m.channel == 8);
    }

    [Fact]
    public void AJoinAndAChangeOfJobAreTheBandsNotices()
    {
        using var s = new Stand();
        s.Players("Ann", "Bob");
        long band = s.Band("Ann");
        // Leaves Ann with nothing unread, so Single below can only find what Bob's joining brings.
        s.Heard("Ann");
        Assert.True(s.Ask("Bob", new CSUnionApply { unionId = band }).OfType<SCUnionApply>().Single().result);
        SCInformMsg joined = s.Heard("Ann").Single();
        Assert.Equal((8, true, PlayerFamily.BandJoinNotice), (joined.channel, joined.isLang, joined.content));
        Assert.Equal(new[] { "Bob" }, joined.langParams);
        // the newcomer hears of it too
        Assert.Equal(PlayerFamily.BandJoinNotice, s.Heard("Bob").Single().content);

        // Bob's backlog was emptied just above, so the one line he hears next is the notice of
        // this change.
        s.Ask("Ann", new CSUnionChangePosition { memberId = s.P["Bob"].Id, position = 2 });
        SCInformMsg job = s.Heard("Bob").Single();
        Assert.Equal((PlayerFamily.BandJobNotice, true), (job.content, job.isLang));
        Assert.Equal(new[] { "Bob", "3", "2" }, job.langParams);
    }

    /// <summary>
    /// The cat takes two UTF-16 units, so the text is one unit over MaxChatLength. A plain cut at
    /// the limit would keep half of the pair; the whole character goes instead, leaving
    /// MaxChatLength - 1 letters.
    /// </summary>
    [Fact]
    public void ALongLineIsCutWithoutSplittingACharacter()
    {
        using var s = new Stand();
        s.Players("Ann", "Bob");
        s.Say("Ann", 1, new string('a', PlayerFamily.MaxChatLength - 1) + "\U0001F431");
        string got = s.Heard("Bob").Single().content;
        Assert.Equal(new string('a', PlayerFamily.MaxChatLength - 1), got);
    }
}
