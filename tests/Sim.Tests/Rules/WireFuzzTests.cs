/*
 * Feeds damaged copies of valid encoded records to the readers and checks how they fail. The
 * theory takes each row of Readers, mutates its bytes thousands of times, and bounds both the
 * exception type and the memory a read may use. The fact drives one live frame instead: seat 0
 * holds a good record while seat 1 receives mutated messages, and Readable decides beforehand
 * whether the frame should accept each one.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using Fixtures;
using Kit.Core;
using Kit.Numerics;
using Kit.Runner;
using Kit.Serialization;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Commands;
using TestSupport;

namespace Sim.Tests.Rules;

/// <summary>Damaged copies of the small records peers send: each reader either reads them or raises its own error, and never allocates by a lying count.</summary>
[Collection("Log")]
public class WireFuzzTests
{
    /// <summary>
    /// Encode and the two Registry.Decode rows share this registry, so a command's id means the
    /// same type in both directions.
    /// </summary>
    private static readonly CommandRegistry Registry = CommandSetup.CreateRegistry();

    private static byte[] Encode(DeterministicCommand command) => Registry.Encode(command);

    /// <summary>
    /// Each row pairs valid bytes with the reader under test and the one exception type it may
    /// raise. The last row encodes through the registry but reads through CommandSetup.Read on a
    /// BitStream, so its expected error is BitStreamException, not CommandException.
    /// </summary>
    public static TheoryData<string, byte[], Action<byte[]>, Type> Readers() => new()
    {
        {
            "player record",
            RuntimePlayer.ToByteArray(new RuntimePlayer { hName = "Tabby", seat = 2, powerLV = 7, skinID = 1002, teamID = 1, passiveAbilitys = 3 }),
            bytes => RuntimePlayer.FromByteArray(bytes), typeof(BitStreamException)
        },
        {
            "match config",
            RuntimeConfig.ToByteArray(new RuntimeConfig { Seed = 99, Map = { Guid = "map-guid" }, SimulationConfig = { Guid = "sim-guid" }, gameNature = 1, isOffline = true }),
            bytes => RuntimeConfig.FromByteArray(bytes), typeof(BitStreamException)
        },
        {
            "input",
            SimulationRunner.EncodeInput(new Input { encodeSlotID = 2, encodeMoveDir = 40, autoAbility = true, abilityLengthInteger = 3 }),
            bytes => SimulationRunner.DecodeInput(bytes), typeof(BitStreamException)
        },
        {
            "command with a list",
            Encode(new CreateNpcCmd { npcSn = new List<int> { 11, 12, 13 }, initPosition = new FPVector2(2, -3), btSn = 4, defaultTeamID = 1 }),
            bytes => Registry.Decode(bytes), typeof(CommandException)
        },
        {
            "command with entity references",
            Encode(new AICmdSmart { moveDirCode = 9, auto = true, target = new EntityRef(3, 2, EntityTypes.Qtn_Monster) }),
            bytes => Registry.Decode(bytes), typeof(CommandException)
        },
        {
            "command read from a stream",
            Encode(new ChooseAdvBuff { buffIDs = new List<int> { 1, 2 }, m_func = 3, debug = true }),
            bytes => CommandSetup.Read(new BitStream(bytes)), typeof(BitStreamException)
        },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void ADamagedRecordRaisesOnlyItsReadersError(string name, byte[] valid, Action<byte[]> read, Type error)
    {
        _ = name;
        // The upper bound is clamped to the record's length, so a 5-byte record gives the range
        // (0, 5) and a 40-byte one (0, 8).
        var mutator = new ByteMutator(valid.Length * 7919, (0, Math.Min(valid.Length, 8)));
        for (int i = 0; i < 3000; i++)
        {
            byte[] bytes = mutator.Mutate(valid);
            // The counter belongs to the current thread, so tests running elsewhere don't add to
            // it. It is read after Mutate so that the mutated copy isn't charged to the reader.
            long start = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                // The filter below compares the exact type, so even a subclass of the expected
                // exception escapes and fails the test.
                read(bytes);
            }
            catch (Exception e) when (e.GetType() == error)
            {
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
            // a thrown error's stack trace alone costs some kilobytes, more on a deeper or colder stack (one loaded
            // machine measured 5,008 bytes for a one-byte record); a count believed would cost megabytes
            Assert.True(allocated <= 64L * bytes.Length + 32 * 1024, $"case {i}: reading {bytes.Length} bytes allocated {allocated}");
        }
    }

    [Fact]
    public void ADamagedPlayerDataMessageLeavesTheRecordsItCannotReplace()
    {
        byte[] record = RuntimePlayer.ToByteArray(new RuntimePlayer { hName = "Tabby", seat = 1, teamID = 1 });
        // A player data message is the encoded record followed by a four-byte little-endian actor
        // number, here 42.
        var valid = new byte[record.Length + 4];
        record.CopyTo(valid, 0);
        BinaryPrimitives.WriteInt32LittleEndian(valid.AsSpan(record.Length), 42);
        using var log = new Frames.LogCapture();
        Frame frame = FrameFixture.Create(new Kit.Frames.SessionConfig { PlayerCount = 2 }, new IdleSystem());
        try
        {
            // Seat 0's entry is the baseline that must survive the loop. Its raw slot is cleared
            // once taken, which leaves seat 1's message as the only one set during the loop.
            frame.SetRawPlayerData(0, valid);
            frame.UpdatePlayerData();
            frame.SetRawPlayerData(0, null);
            var mutator = new ByteMutator(77, (0, valid.Length));
            for (int i = 0; i < 1000; i++)
            {
                byte[] message = mutator.Mutate(valid);
                var before = frame.PlayerDataMap!;
                // Fewer than four bytes cannot hold the actor number, so such a message counts as
                // unreadable without trying the record reader.
                bool readable = message.Length >= 4 && Readable(message);
                frame.SetRawPlayerData(1, message);
                frame.UpdatePlayerData();
                Assert.Equal(before[0], frame.PlayerDataMap![0]);
                // An accepted message puts its own array into the map entry, while a refused one
                // must leave the very same map instance in place, not an equal copy.
                if (readable) Assert.Same(message, frame.PlayerDataMap[1].Data);
                else Assert.Same(before, frame.PlayerDataMap);
                // The record has a seat field that damage can change, yet no key outside the two
                // players may appear.
                Assert.All(frame.PlayerDataMap.Keys, key => Assert.InRange(key, 0, 1));
            }
        }
        finally
        {
            frame.Free();
        }
    }

    /// <summary>
    /// Only BitStreamException counts as a refusal; another exception passes through and fails the
    /// calling test.
    /// </summary>
    private static bool Readable(byte[] message)
    {
        try
        {
            RuntimePlayer.FromByteArray(message);
            return true;
        }
        catch (BitStreamException)
        {
            return false;
        }
    }
}
