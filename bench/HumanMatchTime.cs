using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Threading;
using LocalServices.Embedded;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using Protocol;
using TestSupport;

namespace Bench;

/// <summary>
/// Time from the second of two players' match requests to that player's start message, on the services a window
/// embeds, with its steps and its wait for humans as they are by default and the bots gathered one a step. The second
/// player asks <c>gap</c> ms after the first, as two people pressing Play together would.
/// </summary>
/// <remarks>Run with `dotnet run -c Release --project bench -- match-humans [rounds] [gap ms]`.</remarks>
public static class HumanMatchTime
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 3;
        int gap = args.Length > 2 && int.TryParse(args[2], out int g) && g >= 0 ? g : 300;
        var times = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            (double ms, bool together) = OneRound(gap);
            times.Add(ms);
            Console.WriteLine($"round {i + 1}: second request to its start {ms:F0} ms, {(together ? "one room" : "two rooms")}");
        }
        times.Sort();
        Console.WriteLine($"second request to the match start: median {times[times.Count / 2]:F0} ms (min {times[0]:F0}, max {times[^1]:F0}), second player {gap} ms after the first");
        return 0;
    }

    static (double Ms, bool Together) OneRound(int gap)
    {
        using var services = EmbeddedServices.Start(new EmbeddedServicesOptions { VersionService = false, GameServer = new LocalGameServerOptions { Families = GameFamilies.Standard() } });
        LocalGameServer server = services.GameServer;
        MatchFamily match = server.Family<MatchFamily>();
        match.GatherBots = true;
        match.Modes = MatchModes.Sample;
        var clients = new List<RawGameClient>();
        try
        {
            for (int i = 0; i < 2; i++)
            {
                string name = "p" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                long human = server.Database.InTransaction(tx => Humans.Create(tx, Accounts.Create(tx, name, "pw", 0, null, 0), name, 0, 0));
                clients.Add(new RawGameClient(server.Port));
                server.WaitForConnection(i, TimeSpan.FromSeconds(5))!.Session.HumanId = human;
            }
            clients[0].Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
            Thread.Sleep(gap);
            var watch = Stopwatch.StartNew();
            clients[1].Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
            SCStartGameRandom second = clients[1].ReadUntil<SCStartGameRandom>();
            double ms = watch.Elapsed.TotalMilliseconds;
            SCStartGameRandom first = clients[0].ReadUntil<SCStartGameRandom>();
            return (ms, first.gameRoomId == second.gameRoomId && second.humanGameTeamInfo.Count(e => e.humanId > 0) == 2);
        }
        finally
        {
            foreach (RawGameClient c in clients) c.Dispose();
        }
    }
}
