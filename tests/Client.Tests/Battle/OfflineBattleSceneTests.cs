/*
 * Checks that the offline battle scene, run with neither player nor bots, simulates the same match
 * as the simulation runner for the same seed. The reference match is played first and yields a
 * checksum per tick. The scene then steps on the headless host, its checksums are gathered by
 * tick, and each is compared with the reference at that tick.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Net;
using Client.Battle.Offline;
using Client.Content;
using Client.Core;
using Engine.Core;
using Engine.Hosting;
using LocalServices.GameServer;
using Sim.Core;
using SimRunner;

namespace Client.Tests.Battle;

/// <summary>The offline battle scene on the headless host, frame by frame on the fake clock.</summary>
public sealed class OfflineBattleSceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void ABattleNobodyPlaysIsTheRunnersGemMatchTickForTickToItsGameOver(int seed)
    {
        // Played before the scene, because its last tick also sets the frame bound and the tick
        // the scene must end on.
        Dictionary<int, ulong> expected = ReferenceChecksums(seed, out int lastTick);

        using var server = new LocalGameServer(new LocalGameServerOptions { Script = new BattleResultScript().Answer });
        using var host = new HeadlessHost();
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart
        {
            ContentDirectory = Path.Combine(RepositoryRoot.Find(), "content"),
            GameServer = new IPEndPoint(IPAddress.Loopback, server.Port),
            Seed = seed,
            Bots = false,
            Player = false,
        });
        host.Runtime.Scenes.LoadScene(ClientScenes.OfflineBattle);
        OfflineBattleScene scene = GameObject.FindObjectsOfType<OfflineBattleScene>().Single();

        var seen = new Dictionary<int, ulong>();
        // three frames a tick at 60 frames and 20 ticks a second, with room to spare
        host.StepUntil(() =>
        {
            // Several host frames fall on one tick, so keying by tick keeps one entry for each.
            seen[scene.Battle.Tick] = scene.Battle.Runner.Frames.Verified.CalculateChecksum();
            return scene.Battle.Over;
        }, maxFrames: lastTick * 4);

        Assert.Equal(lastTick, scene.Battle.Tick);
        // Keeps the loop below from passing on a handful of samples.
        Assert.True(seen.Count > lastTick / 2, $"only {seen.Count} of {lastTick} ticks were seen between frames");
        foreach ((int tick, ulong checksum) in seen)
        {
            Assert.True(checksum == expected[tick], $"tick {tick}: the scene's checksum {checksum:X16} is not the runner's {expected[tick]:X16}");
        }
        Assert.True(scene.End.Over || scene.Battle.Over);
    }

    /// <summary>The runner's gem match of the seed, as the simulation runner plays it, with the checksum after every tick.</summary>
    static Dictionary<int, ulong> ReferenceChecksums(int seed, out int lastTick)
    {
        var sums = new Dictionary<int, ulong>();
        using var content = new MatchContent();
        using SimulationRunner runner = GemMatch.Create(content.Assets, seed);
        runner.Start();
        int tick = 0;
        // Tick 0 is stored too: the scene can be sampled before its first tick, and the lookup
        // would throw without this entry.
        sums[0] = runner.Frames.Verified.CalculateChecksum();
        // The cap is 6000 ticks, five minutes at 20 a second, so an endless match fails the
        // assertion instead of hanging.
        while (!GemMatch.IsOver(runner.Frames.Verified) && tick < 20 * 60 * 5)
        {
            tick++;
            ScriptedMatch.Step(runner, GemMatch.Seats, tick, GemMatch.ScriptInput);
            sums[tick] = runner.Frames.Verified.CalculateChecksum();
        }
        Assert.True(GemMatch.IsOver(runner.Frames.Verified), "the reference match has no game over");
        // the same match the simulation runner prints for this seed
        Assert.Equal(GemMatch.Play(content.Assets, seed).Checksum, runner.Frames.Verified.CalculateChecksum());
        lastTick = tick;
        return sums;
    }
}
