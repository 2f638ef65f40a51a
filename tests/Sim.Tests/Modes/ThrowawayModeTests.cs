/*
 * Shows that a mode can be added from outside by handing a match its own registry and a matching
 * config asset. SampleWith loads the sample content with one asset replaced by Guid, ModeMatch
 * starts on it, and the test steps until a game over event arrives. The same content without the
 * extra registry entry must end at once with a start error, which shows that the entry stays out
 * of the built-in registry.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Client.Content;
using Fixtures;
using Kit.Assets;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Rules.Systems;
using Sim.Tests.Assets;

namespace Sim.Tests.Modes;

/// <summary>A mode that exists only here, added through a registry of its own, plays the sample arena to its end.</summary>
[Collection("Assets")]
public sealed unsafe class ThrowawayModeTests
{
    private const GameType Throwaway = (GameType)42;

    // The sample gem arena's config asset; the throwaway's config takes its place, so the arena plays the throwaway.
    private const string GemArenaConf = "GemArena01_GemConf";

    private sealed class ThrowawayConf : MapConfAsset
    {
        /// <summary>
        /// The config names the game type, and the registry entry with the same type supplies the
        /// mode that plays it.
        /// </summary>
        public override void SetGameType() => gameType = Throwaway;
    }

    /// <summary>The team with more heroes standing wins two seconds into the fight; team 1 on a tie.</summary>
    private sealed class LastStanding : MapBase
    {
        public override string? ValidateConfig(MapConfAsset? mapConf) => ConfigOfType<ThrowawayConf>(mapConf, "throwaway");

        public override bool GameOver(Frame f, out GameOverInfo overInfo)
        {
            int[] standing = new int[2];
            var heroes = f.GetAllQtn_GameUnitBases(false);
            while (heroes.Next())
                if (heroes.Current->HPInfo.sign != LifeSigns.Died && heroes.Current->TeamInfo.teamID is 0 or 1) standing[heroes.Current->TeamInfo.teamID]++;
            // The result is filled in on each call, though it counts only once the method returns
            // true. The comparison is strict, so 3 against 3 gives team 1.
            overInfo = new GameOverInfo { gameType = GetGameType(), winTeamID = standing[0] > standing[1] ? 0 : 1 };
            return GameTimer.GetCurrentTime(f) >= 2;
        }
    }

    /// <summary>
    /// The entry holds a factory, so a match gets a new LastStanding instead of sharing one.
    /// </summary>
    private static readonly ModeEntry Entry = new(Throwaway, () => new LastStanding(), GameOverKind.TeamResult);

    private static AssetDatabase SampleWith(AssetObject swapped)
    {
        string folder = Path.Combine(SampleWorld.Root, "content", "assets");
        string[] files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        // Directory listing order can differ between file systems; an ordinal sort registers the
        // assets in the same order everywhere.
        Array.Sort(files, StringComparer.Ordinal);
        AssetJson json = AssetContent.Reader();
        var database = new AssetDatabase();
        bool found = false;
        foreach (string path in files)
        {
            AssetObject asset = json.Read(File.ReadAllText(path), path);
            // The sample's own asset is read but not registered, so its Guid is taken once, by the
            // replacement. Without a match the assertion below fails instead of quietly testing
            // unchanged content.
            found |= asset.Guid == swapped.Guid;
            database.Register(asset.Guid == swapped.Guid ? swapped : asset);
        }
        Assert.True(found, $"the sample has no asset '{swapped.Guid}' to swap");
        database.Freeze();
        return database;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AModeAddedThroughItsOwnRegistryPlaysToGameOverAndNoOtherMatchSeesIt(bool registered)
    {
        var overs = new List<(int Tick, GameOverInfo Info)>();
        using var match = new ModeMatch(modes: registered ? ModeRegistry.BuiltIn.With(Entry) : null,
            assets: SampleWith(new ThrowawayConf { Guid = GemArenaConf }));
        // The hook is static, so it outlives the match unless cleared; the finally block does that
        // even when a step throws.
        Kit.Events.EventBase.OnAnyRaised = e => { if (e is EventGameOver over) overs.Add((match.Tick, over.overInfo)); };
        try
        {
            // Stops at the first game over, or after 200 steps, in which case the Single check
            // fails on an empty list.
            for (int i = 0; i < 200 && overs.Count == 0; i++) match.Step();
        }
        finally
        {
            Kit.Events.EventBase.OnAnyRaised = null;
        }
        (int tick, GameOverInfo info) = Assert.Single(overs);
        if (registered)
        {
            Assert.Null(match.Verified.Match.StartError);
            Assert.IsType<LastStanding>(VorlenMgr.GetCurrentMap(match.Verified));
            Assert.Equal(match.Roster.Count, Count(match.Verified));
            Assert.Equal((Throwaway, 1), (info.gameType, info.winTeamID));
            Assert.True(tick > 1 && GameTimer.GetCurrentTime(match.Verified) >= 2, $"ended on tick {tick}");
        }
        else
        {
            // With no mode for the type, the match is over on tick 1 with game type -1, and the
            // reason is kept in StartError.
            Assert.Contains($"no mode plays game type {Throwaway}", match.Verified.Match.StartError);
            Assert.Equal(((GameType)(-1), 1), (info.gameType, tick));
        }
        Assert.True(SimRunner.GemMatch.IsOver(match.Verified));
    }

    private static int Count(Frame f)
    {
        int n = 0;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next()) n++;
        return n;
    }
}
