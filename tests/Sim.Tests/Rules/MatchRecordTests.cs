/*
 * Checks how player records and match configurations are written to bits and read back, how a
 * match looks up its players by seat, and which defaults apply when data is absent. The
 * serialization tests either count the bits written to a stream or send an object through its byte
 * array and compare the fields. A static switch decides whether a received debug flag survives, so
 * the constructor and Dispose reset it around each test case. Sample supplies the configuration
 * for the round trip.
 */
using System;
using System.Collections.Generic;
using Fixtures;
using Kit.Serialization;
using Sim.Core;
using Sim.Rules;
using Sim.Tests.Assets;
using Sim.Tests.Frames;
using Nature = Sim.Rules.RuntimeConfig.GameNature;

namespace Sim.Tests.Rules;

// The peer switch is process-wide, so these share the serial asset collection.
[Collection("Assets")]
public class MatchRecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so every case starts
    /// with the switch off.
    /// </summary>
    public MatchRecordTests() => RuntimeConfig.AllowDevFromPeers = false;

    public void Dispose()
    {
        // Runs after a failed assertion too, so a case that turned the switch on can't leak it
        // into later tests in the process.
        RuntimeConfig.AllowDevFromPeers = false;
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void ADefaultRelayRecordIsANullNameBitAndFiveIntegers()
    {
        var stream = new BitStream(64);
        new RuntimePlayer().Serialize(stream);
        // One bit marks the null name, with no length after it, and five 32-bit integers follow: 1
        // + 5 × 32 = 161.
        Assert.Equal(161, stream.BitPosition);
    }

    [Fact]
    public void TheRelayRecordCarriesOnlyItsSixFields()
    {
        var sent = new RuntimePlayer
        {
            hName = "Kit", seat = 3, powerLV = 7, skinID = 1002, teamID = 1, passiveAbilitys = 9,
            isPlayer = true, unlockSlotCount = 4,
            weapons = new() { [5] = new RuntimePlayer.Weapon { weaponID = 5, lvs = new List<int> { 2 } } },
        };
        var read = RuntimePlayer.FromByteArray(RuntimePlayer.ToByteArray(sent));
        Assert.Equal(("Kit", 3, 7, 1002, 1, 9), (read.hName, read.seat, read.powerLV, read.skinID, read.teamID, read.passiveAbilitys));
        // The sender set this to true, so false shows the field was left out of the record; the
        // slot count and weapons below work the same way.
        Assert.False(read.isPlayer);
        Assert.Equal(0, read.unlockSlotCount);
        Assert.Null(read.weapons);
    }

    [Fact]
    public void ASeatsLaterRecordReplacesTheEarlierAndEachMatchKeepsItsOwnTable()
    {
        Frame f = FrameFixture.Create(), other = FrameFixture.Create();
        try
        {
            var first = new RuntimePlayer { seat = 4, hName = "a" };
            var second = new RuntimePlayer { seat = 4, hName = "b" };
            f.Match.AddRuntimePlayer(first);
            f.Match.AddRuntimePlayer(second);
            Assert.Same(second, RuntimePlayer.GetRuntimePlayer(4, f));
            Assert.Single(f.Match.seatRuntimePlayer);
            Assert.Null(RuntimePlayer.GetRuntimePlayer(2, f));
            // The other frame never had a player added, so finding seat 4 there would mean the
            // table is shared between matches.
            Assert.Null(RuntimePlayer.GetRuntimePlayer(4, other));
        }
        finally
        {
            f.Free();
            other.Free();
        }
    }

    [Fact]
    public void WeaponPowerUpsFallBackToTheSharedDefault()
    {
        var lvs = new List<int> { 3, 2, 4 };
        var player = new RuntimePlayer();
        Assert.Equal(new[] { 1, 1, 1 }, player.GetWeaponPowerUps(5));
        player.weapons = new() { [5] = new RuntimePlayer.Weapon { itemID = 50, weaponID = 5, lvs = lvs, isMain = true } };
        // Compares references: the caller gets the player's own list, so changing the result would
        // change the weapon.
        Assert.Same(lvs, player.GetWeaponPowerUps(5));
        Assert.Same(RuntimePlayer.defaultWeaponLv, player.GetWeaponPowerUps(6));
        Assert.Equal(new[] { 1, 1, 1 }, RuntimePlayer.defaultWeaponLv);
    }

    private static RuntimeConfig Sample(bool isDev)
    {
        var config = new RuntimeConfig
        {
            Seed = -77, gameNature = (int)Nature.Tower, isOffline = true, isDev = isDev, RecordingFlags = RecordingFlags.Checksums,
            mapID = 12
        };
        config.Map.Guid = "Arena_MapAsset";
        config.SimulationConfig.Guid = "";
        return config;
    }

    /// <summary>
    /// The result is allow AND sent: permission alone doesn't turn the flag on, as the last row
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void APeersDebugSwitchIsKeptOnlyWhenAllowed(bool allow, bool sent, bool expected)
    {
        using var tables = new MapTables();
        RuntimeConfig.AllowDevFromPeers = allow;
        var read = RuntimeConfig.FromByteArray(RuntimeConfig.ToByteArray(Sample(sent)));
        Assert.Equal(expected, read.isDev);
        Assert.Equal((-77, (int)Nature.Tower, 12, true, RecordingFlags.Checksums), (read.Seed, read.gameNature, read.mapID, read.isOffline, read.RecordingFlags));
        Assert.Equal("Arena_MapAsset", read.Map.Guid);
        Assert.Equal("", read.SimulationConfig.Guid);
    }

    [Fact]
    public void AMissingGuidIsOneSetBitAndAnEmptyOneIsAClearBitAndZeroCount()
    {
        using var tables = new MapTables();
        var config = new RuntimeConfig();
        config.Map.Guid = null;
        config.SimulationConfig.Guid = "";
        var stream = new BitStream(64);
        config.Serialize(stream);
        // The 17 is the empty settings text, a clear null bit plus a 16-bit zero count, while the
        // null map text before it takes a single bit. The total is 148.
        Assert.Equal(32 + 1 + 17 + 1 + 32 + 32 + 1 + 32, stream.BitPosition);
        byte[] bytes = stream.ToArray();
        // Bit 32 is the lowest bit of byte 4 (32 / 8), as the stream fills each byte from its low
        // end.
        Assert.Equal(1, bytes[4] & 1);           // bit 32: no map text
        Assert.Equal(0, (bytes[4] >> 1) & 1);     // bit 33: settings text follows
    }

    [Fact]
    public void TheMatchBuilderTakesTheSeedItIsGiven()
    {
        using var tables = new MapTables();
        var config = RuntimeConfig.ForMatch(987654, Nature.Trial, 3, isOffline: true);
        Assert.Equal(987654, config.Seed);
        Assert.Equal((int)Nature.Trial, config.gameNature);
        Assert.Equal(3, config.mapID);
        Assert.True(config.isOffline);
        Assert.False(config.isDev);
        Assert.Equal(RecordingFlags.None, config.RecordingFlags);
    }
}
