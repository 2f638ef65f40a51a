using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using Kit.Frames;
using Kit.Serialization;

namespace Sim.Rules.Commands;

/// <summary>
/// The command set and its numbering. A command's id is its position in <see cref="Types"/> plus one;
/// every client derives the same ids from this one order, so it must never be reordered.
/// On the wire a command is its id as 16 bits followed by its own fields.
/// </summary>
public static class CommandSetup
{
    public const int IdBits = 16;

    private static readonly ImmutableArray<Func<DeterministicCommand>> Factories =
    [
        () => new EmojiCommand(),
        () => new AICmdMove(),
        () => new AICmdAbility(),
        () => new AIStopShoot(),
        () => new DebugCmd(),
        () => new NpcActionCmd(),
        () => new PassiveCommand(),
        () => new AICmdSmart(),
        () => new CreateSoldierCmd(),
        () => new GameOverCmd(),
        () => new FillRageCmd(),
        () => new CreateNpcCmd(),
        () => new ChooseAdvBuff(),
        () => new ChangeMapState(),
        () => new UseBattleItem(),
        () => new RebornInBattleCmd(),
        () => new FailInBattleCmd(),
        () => new HeartbeatPacketCmd(),
        () => new ForceTransformCmd(),
        () => new AIForceProxy(),
        () => new AIAFKTrans(),
        () => new UnstuckInBattleCmd(),
        () => new DiscardItem(),
        () => new ReloadStamina(),
        () => new SetTrusteeshipAI(),
        () => new Exchange(),
    ];

    /// <summary>The 26 command classes in registration order.</summary>
    public static readonly IReadOnlyList<Type> Types = BuildTypes();

    public static int Count => Factories.Length;

    private static ImmutableArray<Type> BuildTypes()
    {
        var types = ImmutableArray.CreateBuilder<Type>(Factories.Length);
        for (int i = 0; i < Factories.Length; i++) types.Add(Factories[i]().GetType());
        return types.MoveToImmutable();
    }

    /// <summary>One new prototype of each class in id order; the arguments are not used.</summary>
    public static DeterministicCommand[] CreateCommands(RuntimeConfig? gameConfig, SimulationConfig? simulationConfig)
    {
        var commands = new DeterministicCommand[Factories.Length];
        for (int i = 0; i < commands.Length; i++) commands[i] = Factories[i]();
        return commands;
    }

    /// <summary>A new empty command of that id.</summary>
    /// <summary>Largest payload a peer may send for one command; the list-carrying ones stay far below it.</summary>
    public const int MaxPayloadBytes = 4096;

    /// <summary>The runner's registry of the 26 commands, in the same order and so with the same ids.</summary>
    public static Kit.Runner.CommandRegistry CreateRegistry()
    {
        var registry = new Kit.Runner.CommandRegistry();
        for (int i = 0; i < Types.Count; i++)
        {
            int id = i + 1;
            registry.Register(Types[i], MaxPayloadBytes, () => Create(id));
        }
        return registry;
    }

    public static DeterministicCommand Create(int id) =>
        id >= 1 && id <= Factories.Length
            ? Factories[id - 1]()
            : throw new ArgumentOutOfRangeException(nameof(id), id, $"command ids run from 1 to {Factories.Length}");

    /// <summary>The id of the command's class, or 0 for a class outside the set.</summary>
    public static int IdOf(DeterministicCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        Type type = command.GetType();
        for (int i = 0; i < Types.Count; i++)
            if (Types[i] == type) return i + 1;
        return 0;
    }

    public static void Write(DeterministicCommand command, BitStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        int id = IdOf(command);
        if (id == 0) throw new ArgumentException($"{command.GetType().Name} is not a registered command", nameof(command));
        stream.WriteBits((ulong)id, IdBits);
        command.Serialize(stream);
    }

    /// <summary>Reads one command; an unknown id is a stream error, since the rest cannot be framed.</summary>
    public static DeterministicCommand Read(BitStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        int id = (int)stream.ReadBits(IdBits);
        if (id < 1 || id > Factories.Length)
            throw new BitStreamException($"command id {id} is not registered (ids run from 1 to {Factories.Length})");
        DeterministicCommand command = Factories[id - 1]();
        command.Serialize(stream);
        return command;
    }
}
