using System;
using System.Diagnostics;
using System.Net;
using Client.Battle.Offline;
using Engine.Core;
using Engine.Timing;
using Fixtures;
using LocalServices.GameServer;
using Protocol.Transport;

namespace Fixtures;

/// <summary>
/// An offline battle with its stand-in game server, the bots on every seat, played frame by frame. The two meet on an
/// in-memory network, and the server's limits on a silent connection keep to the world's fake clock, which the
/// client's heartbeat beats on. Without the game connection the result goes to the world's captured sends and nothing
/// answers it.
/// </summary>
public sealed class OfflineModeWorld : IDisposable
{
    public readonly BattleWorld World = new();
    public readonly BattleResultScript Script = new() { TeamOfSeat = seat => seat / 3, LocalSeat = 0 };
    public readonly LocalGameServer? Server;
    public readonly MemoryTransport Network = new();
    public readonly ModeBattleScene Scene;

    public OfflineModeWorld(string mode, bool localBot = true, bool bots = true, bool debug = false, int seed = 5, bool link = true, bool practice = false, bool player = false, int hero = OfflineModes.DefaultHero, TimeSpan? silence = null, bool heroRows = false, OfflineLoadout? loadout = null, Action<Client.Player.UserManager>? bag = null)
        : this(OfflineModes.Find(mode)!, localBot, bots, debug, seed, link, practice, player, hero, silence, heroRows, loadout, bag)
    {
    }

    /// <summary>
    /// A battle of a mode as given, such as a mode started on another of its maps than its sample one; with
    /// <paramref name="loadout"/>, the player's seat is armed and powered up as the lobby hands it over; with
    /// <paramref name="bag"/>, the player's bag is filled first, for an entry that takes its equipment from the bag.
    /// </summary>
    public OfflineModeWorld(OfflineMode mode, bool localBot = true, bool bots = true, bool debug = false, int seed = 5, bool link = true, bool practice = false, bool player = false, int hero = OfflineModes.DefaultHero, TimeSpan? silence = null, bool heroRows = false, OfflineLoadout? loadout = null, Action<Client.Player.UserManager>? bag = null)
    {
        bag?.Invoke(Client.Player.UserManager.GetInstance());
        // the hero rows the cards and heads name and picture their heroes by, as a battle from the command line reads them
        Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
        if (heroRows) Client.Content.BattleContent.EnsureHeroRows();
        Client.Battle.AI.Tasks.AIRandom.Seed(3);
        Sim.Core.Assets.EntityPrefabMap.OnLoad(System.IO.File.ReadAllLines(System.IO.Path.Combine(SampleWorld.Root, "content", "prefabs.txt")));
        // the server's own limit on a silent connection unless told a shorter one; a test of the limit counts the
        // heartbeats the server heard
        if (link)
        {
            FakeClock clock = World.Host.Clock;
            var options = new LocalGameServerOptions { Script = Script.Answers, Transport = Network, IdleClockMs = () => (long)(clock.Now * 1000) };
            Server = new LocalGameServer(silence is { } quiet ? options with { LoginTimeout = quiet, HeartbeatTimeout = quiet, KeepHistory = true } : options);
            Client.Net.TcpClient.SessionTransport = Network;
        }
        Scene = ModeBattleScene.Build(new ModeBattleOptions
        {
            Mode = mode,
            Hero = hero,
            ContentDirectory = BotWorld.ContentDirectory,
            GameServer = Server is null ? null : new IPEndPoint(IPAddress.Loopback, Server.Port),
            Seed = seed,
            Player = player,
            LocalBot = localBot,
            Bots = bots,
            Debug = debug,
            LoadContent = false,
            Practice = practice,
            Loadout = loadout,
        });
    }

    /// <summary>A battle of <paramref name="mode"/> with no bots, the player's own controls when told, played to the hand-over.</summary>
    public static OfflineModeWorld HandedOver(string mode, bool player = false, int hero = OfflineModes.DefaultHero)
    {
        var played = new OfflineModeWorld(mode, localBot: false, bots: false, player: player, hero: hero);
        played.HandOver();
        return played;
    }

    /// <summary>Steps until the battle manager hands the hero to the player.</summary>
    public void HandOver() => StepUntil(() => Scene.Manager.HandedOver, 60 * 8, "the hand-over");

    /// <summary>One frame, after which the server has read whatever the frame sent it.</summary>
    public void Step()
    {
        World.Host.Step();
        if (!Network.WaitUntilServersRead(TimeSpan.FromMinutes(5))) throw new TimeoutException("the server stopped reading its connections");
    }

    public int StepUntil(Func<bool> done, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            World.Host.Step();
        }
        throw new TimeoutException($"{what} did not happen within {maxFrames} frames");
    }

    /// <summary>
    /// Steps while the stand-in server answers on its own threads, which takes real time; the limit is generous because
    /// a loaded machine also takes long over each step before the answer is even asked for.
    /// </summary>
    public void PumpUntil(Func<bool> done, string what)
    {
        // the stand-in answers over real sockets; the wall bounds only a hung wait
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromMinutes(5)) throw new TimeoutException("gave up waiting for " + what);
            World.Host.Step();
            // the sockets' threads need the processor the frames would keep
            System.Threading.Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        EngineObject.Destroy(Scene.GameObject);
        World.Host.Step();
        Server?.Dispose();
        World.Dispose();
    }
}
