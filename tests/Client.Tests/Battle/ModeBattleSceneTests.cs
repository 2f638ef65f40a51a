using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Net;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Content;
using Client.Core;
using Engine.Core;
using Engine.Hosting;
using LocalServices.GameServer;

namespace Client.Tests.Battle;

/// <summary>The offline battle the executable's <c>--battle MODE --offline</c> loads, on the headless host, frame by frame on the fake clock.</summary>
public sealed class ModeBattleSceneTests
{
    [Theory]
    // seeds whose bot match reaches its game over in a few minutes of play: a gem match has no time limit
    [InlineData(1)]
    [InlineData(7)]
    public void AGemBattleNobodyPlaysIsTheSameMatchTickForTickToItsGameOverEveryTime(int seed)
    {
        Played first = Play(seed);
        Played second = Play(seed);

        // every tick verified, once, from the first to a second past the one that ended the match
        Assert.Equal(Enumerable.Range(1, first.Checksums.Count), first.Checksums.Keys.Order());
        Assert.True(first.Checksums.Count > first.OverTick, $"{first.Checksums.Count} ticks verified, the match ended at {first.OverTick}");
        Assert.Equal(first.OverTick, second.OverTick);
        foreach ((int tick, ulong checksum) in first.Checksums)
        {
            Assert.True(checksum == second.Checksums[tick], $"tick {tick}: {checksum:X16} the first time, {second.Checksums[tick]:X16} the second");
        }
    }

    [Fact]
    public void ABattleThatCannotStartForWantOfContentSaysSoAndItsHostClosesCleanly()
    {
        using var server = new LocalGameServer(new LocalGameServerOptions { Script = new BattleResultScript().Answers });
        var host = new HeadlessHost();
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart
        {
            ContentDirectory = Path.Combine(RepositoryRoot.Find(), "content"),
            GameServer = new IPEndPoint(IPAddress.Loopback, server.Port),
            BattleMode = "gem",
            Player = false,
            LocalBot = true,
        });

        // no packaged folder and no checkout named: the start's own error is the one the caller sees
        System.Exception? start = Record.Exception(() => host.Runtime.Scenes.LoadScene(ClientScenes.ModeBattle));
        Assert.Contains("no battle content", start?.Message ?? "");
        // and shutting the host down after it does not throw in the half-made scene's clean-up
        Assert.Null(Record.Exception(host.Dispose));
    }

    sealed record Played(Dictionary<int, ulong> Checksums, int OverTick);

    /// <summary>The gem battle of the seed with the bot trees on every seat, to its game over and a second past it, with every verified tick's checksum.</summary>
    static Played Play(int seed)
    {
        using var host = new HeadlessHost();
        // the battle's heartbeat keeps to the host's clock, and so does the server's patience with a quiet link
        Engine.Timing.FakeClock clock = host.Clock;
        using var server = new LocalGameServer(new LocalGameServerOptions { Script = new BattleResultScript().Answers, IdleClockMs = () => (long)(clock.Now * 1000) });
        Client.Battle.AI.Tasks.AIRandom.Seed(3);
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart
        {
            ContentDirectory = Path.Combine(RepositoryRoot.Find(), "content"),
            GameServer = new IPEndPoint(IPAddress.Loopback, server.Port),
            BattleMode = "gem",
            Seed = seed,
            Player = false,
            LocalBot = true,
        });
        Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
        host.Runtime.Scenes.LoadScene(ClientScenes.ModeBattle);
        ModeBattleScene scene = GameObject.FindObjectsOfType<ModeBattleScene>().Single();
        var checksums = new Dictionary<int, ulong>();
        int duplicates = 0;
        // hooked as the game starts, before its first tick
        scene.Battle.Started += battle => battle.Game!.Callbacks.TickVerified += (_, f) =>
        {
            if (!checksums.TryAdd(f.Number, f.CalculateChecksum())) duplicates++;
        };
        host.StepUntil(() => scene.Battle.Game is not null, maxFrames: 600);
        QuantumGame game = scene.Battle.Game!;
        host.StepUntil(() => scene.Bots?.Attached is not null, maxFrames: 600);

        // six minutes of a match at 20 ticks a second and 60 frames, with room to spare
        host.StepUntil(() => MatchEnd.IsOver(game.VerifiedFrame!), maxFrames: 60 * 60 * 6);
        int over = game.VerifiedFrame!.Number;
        // the manager's game over follows the match's end once the end camera has had its moment
        host.StepUntil(() => QtnGameMgr.isGameOver, maxFrames: 600);
        host.StepSeconds(1);
        Assert.Equal(0, duplicates);
        EngineObject.Destroy(scene.GameObject);
        host.Step();
        return new Played(checksums, over);
    }
}
