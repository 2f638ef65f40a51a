using System;
using System.Collections.Generic;
using System.Linq;
using System.Net;
using System.Net.Http;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.Http;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

public sealed class AdRewardTests : IDisposable
{
    readonly TempDatabase _temp = new();
    /// <summary>
    /// Filled by the reward callback under a lock, since a grant may run on a server thread. The
    /// tests read it without the lock, after the exchange or HTTP answer that follows the grant.
    /// </summary>
    readonly List<long> _granted = new();
    readonly List<RawGameClient> _clients = new();
    /// <summary>
    /// Stays null in the embedded services test, whose game server belongs to the services object.
    /// </summary>
    LocalGameServer? _server;

    LocalGameServer Server(bool dev)
    {
        var slots = new AdRewardSlots();
        slots.Register("9", (_, human) =>
        {
            lock (_granted) _granted.Add(human);
        });
        _server = new LocalGameServer(new LocalGameServerOptions
        {
            DatabasePath = _temp.DbPath,
            Families = GameFamilies.Standard(),
            DeveloperMode = dev,
            AdRewards = slots,
        });
        return _server;
    }

    (RawGameClient Client, long Human) Player(string account)
    {
        var client = new RawGameClient(_server!.Port);
        _clients.Add(client);
        return (client, LoginFlow.LogIn(client, account, "pw-" + account).id);
    }

    /// <summary>
    /// The ping marks the end of the reading: what arrives before its answer is returned, so a
    /// request that brings no answer gives an empty list instead of a read that waits on. Messages
    /// already queued for this client, such as another player's chat, are in the list too.
    /// </summary>
    static List<msg_base> Exchange(RawGameClient client, msg_base request)
    {
        client.Send(request);
        client.Send(new CSPing());
        var got = new List<msg_base>();
        while (client.Read() is var m && m is not SCPing) got.Add(m);
        return got;
    }

    public void Dispose()
    {
        // The connections close before the server, and the server before the temporary database it
        // works on.
        foreach (RawGameClient c in _clients) c.Dispose();
        _server?.Dispose();
        _temp.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGameMasterLineIsNeverBroadcastAndGrantsOnlyInDeveloperModeToItsSender(bool dev)
    {
        Server(dev);
        (RawGameClient a, long human) = Player("alice");
        (RawGameClient b, _) = Player("bob");

        // Slot 9 is registered and 99 is not, so the second line grants nothing in either mode.
        Exchange(a, new CSInformChat { channel = 1, content = "!player admob 9" });
        Exchange(a, new CSInformChat { channel = 1, content = "!player admob 99" });
        // Bob's first exchange also returns what was broadcast to him earlier, so a leaked command
        // line would turn up here beside "hello" and break the single match.
        List<msg_base> heard = Exchange(b, new CSInformChat { channel = 1, content = "hello" });

        SCInformMsg only = Assert.IsType<SCInformMsg>(Assert.Single(heard, m => m is SCInformMsg));
        Assert.Equal("hello", only.content);
        Assert.Equal(dev ? new[] { human } : Array.Empty<long>(), _granted);
    }

    [Fact]
    public void TheFakeVideoOfTheShopsBoxTellsItsSenderTheBoxesLeft()
    {
        Server(dev: true);
        (RawGameClient a, _) = Player("erin");

        List<msg_base> got = Exchange(a, new CSInformChat { channel = 1, content = "!player admob " + ShopFamily.AdSlot });

        // the sign-in's own box may still be on its way ahead of the video's
        SCAdsTimeBox box = got.OfType<SCAdsTimeBox>().Last();
        // One video uses one box, which leaves AdBoxesPerRenewal - 1 and starts the full wait for
        // the next.
        Assert.Equal((Catalogue.AdBoxesPerRenewal - 1, Catalogue.AdBoxWaitSeconds), (box.count, box.nextTime));
        Assert.Contains(got.OfType<SCCommonObtain>(), o => o.produce.Exists(p => p.sn == Catalogue.AdBoxContents[0].Sn));
    }

    [Fact]
    public async System.Threading.Tasks.Task TheVerificationGrantsAKnownCharactersSlotAndIgnoresUnknownOnes()
    {
        LocalGameServer server = Server(dev: false);
        (_, long human) = Player("carol");
        using var web = new HttpStandIn();
        var endpoint = AdVerifyEndpoint.Attach(web, server.Options.AdRewards, server.Database);
        using var http = new HttpClient();

        async System.Threading.Tasks.Task<HttpStatusCode> Post(string query) => (await http.PostAsync(web.BaseUrl + "ads/verify?" + query, null)).StatusCode;

        // A POST is answered OK whether or not it grants: the next three name an id beyond the one
        // character signed in, a slot with no callback, and a negative id.
        Assert.Equal(HttpStatusCode.OK, await Post($"user_id={human}&custom_data=9"));
        Assert.Equal(HttpStatusCode.OK, await Post($"user_id={human + 1000}&custom_data=9"));
        Assert.Equal(HttpStatusCode.OK, await Post($"user_id={human}&custom_data=7"));
        Assert.Equal(HttpStatusCode.OK, await Post("user_id=-1&custom_data=9"));
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(web.BaseUrl + $"ads/verify?user_id={human}&custom_data=9")).StatusCode);

        Assert.Equal(new[] { human }, _granted);
        // Four entries for the four POSTs, in order; the GET answered NotFound leaves none.
        Assert.Equal(new[] { true, false, false, false }, Array.ConvertAll(System.Linq.Enumerable.ToArray(endpoint.Received), r => r.Granted));
    }

    [Fact]
    public async System.Threading.Tasks.Task TheEmbeddedServicesHostTheVerificationBesideTheSignIn()
    {
        var slots = new AdRewardSlots();
        slots.Register("9", (_, human) =>
        {
            lock (_granted) _granted.Add(human);
        });
        using var services = Embedded.EmbeddedServices.Start(new Embedded.EmbeddedServicesOptions
        {
            VersionService = false,
            GameServer = new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard(), AdRewards = slots },
        });
        // The using above closes the game server along with the services, so Dispose has none of
        // its own to close.
        _server = null;
        var client = new RawGameClient(services.GameServer.Port);
        _clients.Add(client);
        long human = LoginFlow.LogIn(client, "dave", "pw-dave").id;
        using var http = new HttpClient();

        HttpResponseMessage answer = await http.PostAsync(services.Http.BaseUrl + AdVerifyEndpoint.Route + $"?user_id={human}&custom_data=9", null);

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(new[] { human }, _granted);
        Assert.Single(services.AdVerify.Received);
    }
}
