/*
 * Checks CommandRegistry, which turns commands into bytes and back. Register ties a command type
 * to an id, a payload limit and a factory; Encode writes the id and then the payload, and Decode
 * finds the type by that id and reads the payload into a new command. Each command has one
 * Serialize method for both directions. The command classes here are test payloads.
 */
using System;
using Kit.Runner;
using Kit.Serialization;

namespace Kit.Tests.Runner;

public sealed class NudgeCommand : ICommand
{
    public int Amount;
    public void Serialize(BitStream stream) => stream.Serialize(ref Amount);
}

public sealed class BlobCommand : ICommand
{
    public byte[]? Data;
    public void Serialize(BitStream stream) => stream.Serialize(ref Data);
}

/// <summary>
/// T only makes distinct types, so one class can fill many registry slots.
/// </summary>
public sealed class Filler<T> : ICommand
{
    public void Serialize(BitStream stream) { }
}

public class CommandRegistryTests
{
    private static CommandRegistry Registry()
    {
        var registry = new CommandRegistry();
        // Registration order sets the ids, starting at 1. The blob's limit of 12 leaves 8 data
        // bytes after its 4-byte length.
        registry.Register(4, () => new NudgeCommand());
        registry.Register(12, () => new BlobCommand());
        return registry;
    }

    [Fact]
    public void IdsFollowRegistrationAndLeadTheMessageAsSixteenBits()
    {
        CommandRegistry registry = Registry();
        byte[] message = registry.Encode(new BlobCommand { Data = new byte[] { 9, 8 } });
        // Id 2 with the low byte first, then the length 2 in four bytes, then the data.
        Assert.Equal(new byte[] { 2, 0, 2, 0, 0, 0, 9, 8 }, message);
        Assert.Equal(1, registry.IdOf(new NudgeCommand()));

        var nudge = Assert.IsType<NudgeCommand>(registry.Decode(registry.Encode(new NudgeCommand { Amount = -77 })));
        Assert.Equal(-77, nudge.Amount);
    }

    /// <summary>
    /// The id's low byte comes first, so { 1, 1 } means 1 + 256 = 257. The last row's payload is 10
    /// bytes, within the limit of 12, but its length field claims 20 where only 6 follow.
    /// </summary>
    public static TheoryData<byte[], string> RefusedMessages => new()
    {
        { Array.Empty<byte>(), "no id" },
        { new byte[] { 1 }, "no id" },
        { new byte[] { 0, 0 }, "id 0 is not registered" },
        { new byte[] { 3, 0, 1, 2, 3, 4 }, "id 3 is not registered" },
        { new byte[] { 1, 1, 0, 0, 0, 0 }, "id 257 is not registered" },
        { new byte[] { 1, 0, 1, 2, 3, 4, 5 }, "5 bytes, more than its 4" },
        { new byte[] { 1, 0, 1, 2 }, "malformed" },
        { new byte[] { 2, 0, 20, 0, 0, 0, 1, 2, 3, 4, 5, 6 }, "malformed" },
    };

    [Theory]
    [MemberData(nameof(RefusedMessages))]
    public void DecodeRefusesShortUnknownOversizeAndTruncatedMessages(byte[] message, string reason)
    {
        var e = Assert.Throws<CommandException>(() => Registry().Decode(message));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void EncodeRefusesOversizeAndUnregisteredCommands()
    {
        CommandRegistry registry = Registry();
        // 4 + 9 = 13 is one over the limit. The next line hits the limit exactly: 2 + 4 + 8 = 14.
        Assert.Contains("13 bytes, more than its 12", Assert.Throws<CommandException>(() => registry.Encode(new BlobCommand { Data = new byte[9] })).Message);
        Assert.Equal(14, registry.Encode(new BlobCommand { Data = new byte[8] }).Length);
        var other = new CommandRegistry();
        Assert.Contains("not registered", Assert.Throws<CommandException>(() => other.Encode(new NudgeCommand())).Message);
    }

    [Fact]
    public void RegistrationStopsAtTwentySixAndRefusesRepeats()
    {
        var registry = new CommandRegistry();
        Assert.Equal(1, registry.Register(4, () => new NudgeCommand()));
        Assert.Throws<CommandException>(() => registry.Register(4, () => new NudgeCommand()));
        Assert.Throws<ArgumentException>(() => registry.Register(typeof(ICommand), 4, () => new BlobCommand()));
        Type filler = typeof(int);
        // The refused calls used up no id, so the next is 2. Each pass wraps the previous type in
        // another Filler, which gives a new type each time.
        for (int i = 2; i <= CommandRegistry.MaxCommands; i++)
        {
            filler = typeof(Filler<>).MakeGenericType(filler);
            // Each factory captures its own variable; capturing filler would make them all build
            // the last type.
            Type made = filler;
            Assert.Equal(i, registry.Register(made, 0, () => (ICommand)Activator.CreateInstance(made)!));
        }
        Assert.Contains("at most 26", Assert.Throws<CommandException>(() => registry.Register(4, () => new BlobCommand())).Message);
    }
}
