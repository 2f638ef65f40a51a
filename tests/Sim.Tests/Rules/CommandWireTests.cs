/*
 * Pins down the wire format of player commands: a 16-bit id followed by the payload that the
 * command's own Serialize writes. The tests go through CommandSetup, which maps ids to classes and
 * back, and through BitStream, comparing bit positions and bytes with literal values. Tables
 * supply the ids with their sizes and a set of filled-in commands for the round trip. The
 * remaining tests cover refusal: unknown ids, a payload that ends early and a class with no id. A
 * changed id, field order or field width shows up here as a different byte or bit count.
 */
using System;
using System.Collections.Generic;
using Kit.Numerics;
using Kit.Serialization;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Sim.Tests.Rules;

public class CommandWireTests
{
    /// <summary>
    /// Rows hold the id, the class and the payload bits of a default instance, without the 16 id
    /// bits. Lists are null in a default instance, so the sizes cover only their presence bit:
    /// CreateNpcCmd takes 257 bits, one for its absent list and 256 for the rest. Adding a field to
    /// a command changes its number here.
    /// </summary>
    public static TheoryData<int, Type, int> IdTable => new()
    {
        { 1, typeof(EmojiCommand), 16 },
        { 2, typeof(AICmdMove), 16 },
        { 3, typeof(AICmdAbility), 32 },
        { 4, typeof(AIStopShoot), 8 },
        { 5, typeof(DebugCmd), 72 },
        { 6, typeof(NpcActionCmd), 393 },
        { 7, typeof(PassiveCommand), 128 },
        { 8, typeof(AICmdSmart), 201 },
        { 9, typeof(CreateSoldierCmd), 216 },
        { 10, typeof(GameOverCmd), 32 },
        { 11, typeof(FillRageCmd), 128 },
        { 12, typeof(CreateNpcCmd), 257 },
        { 13, typeof(ChooseAdvBuff), 10 },
        { 14, typeof(ChangeMapState), 40 },
        { 15, typeof(UseBattleItem), 32 },
        { 16, typeof(RebornInBattleCmd), 0 },
        { 17, typeof(FailInBattleCmd), 0 },
        { 18, typeof(HeartbeatPacketCmd), 0 },
        { 19, typeof(ForceTransformCmd), 288 },
        { 20, typeof(AIForceProxy), 0 },
        { 21, typeof(AIAFKTrans), 1 },
        { 22, typeof(UnstuckInBattleCmd), 0 },
        { 23, typeof(DiscardItem), 40 },
        { 24, typeof(ReloadStamina), 8 },
        { 25, typeof(SetTrusteeshipAI), 32 },
        { 26, typeof(Exchange), 16 },
    };

    [Theory]
    [MemberData(nameof(IdTable))]
    public void EachIdNamesItsClassAndAnEmptyOneTakesItsSize(int id, Type type, int payloadBits)
    {
        // Ids start at 1 while Types and the CreateCommands result are indexed from 0, hence id -
        // 1 in both lookups. The four checks keep the factory, the type table, the reverse lookup
        // and the prototype list in the same order.
        DeterministicCommand command = CommandSetup.Create(id);
        Assert.IsType(type, command);
        Assert.Equal(type, CommandSetup.Types[id - 1]);
        Assert.Equal(id, CommandSetup.IdOf(command));
        Assert.IsType(type, CommandSetup.CreateCommands(null, null)[id - 1]);

        var stream = new BitStream();
        CommandSetup.Write(command, stream);
        Assert.Equal(16 + payloadBits, stream.BitPosition);
    }

    [Fact]
    public void TheSetHoldsExactlyTwentySixDistinctClasses()
    {
        Assert.Equal(26, CommandSetup.Count);
        // The set collapses duplicates, so a class registered under two ids would leave fewer than
        // 26 entries even though Count still matched.
        Assert.Equal(26, new HashSet<Type>(CommandSetup.Types).Count);
    }

    [Fact]
    public void AnEmptyCommandIsItsIdAlone()
    {
        var stream = new BitStream();
        CommandSetup.Write(new RebornInBattleCmd(), stream);
        Assert.Equal(16, stream.BitPosition);
        // The id goes out low byte first: 16 becomes the bytes 16 and 0, with nothing after them.
        Assert.Equal(new byte[] { 16, 0 }, stream.ToArray());
    }

    [Fact]
    public void AListLessNpcCommandWritesOneClearBitForTheList()
    {
        var stream = new BitStream();
        CommandSetup.Write(new CreateNpcCmd { initPosition = new FPVector2(FP._1, FP._1) }, stream);
        // 16 id bits plus 257 payload bits. The null npcSn costs a single 0 bit directly after the
        // id, and the position follows without any padding to a byte boundary.
        Assert.Equal(273, stream.BitPosition);
        var reader = new BitStream(stream.ToArray());
        Assert.Equal(12UL, reader.ReadBits(16));
        Assert.Equal(0UL, reader.ReadBits(1));
        Assert.Equal((ulong)FP.OneRaw, reader.ReadBits(64));
    }

    [Fact]
    public void FieldsGoOutInWireOrderLowBitsFirst()
    {
        var stream = new BitStream();
        CommandSetup.Write(new DiscardItem { index = 7, seat = 0x01020304 }, stream);
        // Id 23 fills two bytes, index 7 one byte, and seat 0x01020304 four bytes starting from
        // its lowest, giving 4, 3, 2, 1. That is 56 bits, or 16 plus the 40 listed for
        // DiscardItem.
        Assert.Equal(new byte[] { 23, 0, 7, 4, 3, 2, 1 }, stream.ToArray());
    }

    /// <summary>
    /// The samples mix negative numbers, set flags, entity references, fixed-point vectors, a
    /// filled list and an empty one. The empty buffIDs list matters because it is not the same as
    /// the null list a default command carries.
    /// </summary>
    public static TheoryData<DeterministicCommand> Filled => new()
    {
        new EmojiCommand { EmojiId = 9, seat = 3 },
        new AICmdMove { seat = 2, encodeMoveDir = 46 },
        new DebugCmd { seat = 1, m_cmdType = -5, p1 = 77 },
        new NpcActionCmd
        {
            entityRef = new EntityRef(3, 4, EntityTypes.NpcCommonEntity), moveDesiredDir = new FPVector2(FP._1, -FP._1),
            abilityWorldDir = new FPVector2(FP._0_50, FP._2), abilitySlot = 101, autoAbility = true, abilityLengthRaw = -1,
        },
        new AICmdSmart { moveDirCode = 180, auto = true, target = new EntityRef(1, 2, EntityTypes.Qtn_GameUnitBase) },
        new CreateSoldierCmd { teamId = 1, soldierId = 300, groupId = 2, inGroupIndex = 3, pathId = 4, pos = new FPVector2(-FP._2, FP._1) },
        new CreateNpcCmd { npcSn = new List<int> { 5, -6 }, rotation = -FP._0_25, btSn = 8, defaultTeamID = -1000 },
        new ChooseAdvBuff { buffIDs = new List<int>(), m_func = 2, debug = true },
        new ChangeMapState { mapState = MapState.Cmd_AllClear, parameter = 12 },
        new ForceTransformCmd { entityRef = new EntityRef(0, 1, EntityTypes.Qtn_GameUnitBase), position = new FPVector2(FP._1, FP._2), rotation = FP._0_20 },
        new AIAFKTrans { trans = true },
        new Exchange { seat = 4, exchangeCode = 200 },
    };

    [Theory]
    [MemberData(nameof(Filled))]
    public void AReadCommandWritesBackTheSameBits(DeterministicCommand command)
    {
        // Commands are compared through their bits: write, read, write again. The bit positions
        // are checked as well as the arrays, since a byte array alone cannot show a difference of
        // a few zero bits at the end of its last byte.
        var first = new BitStream();
        CommandSetup.Write(command, first);
        DeterministicCommand read = CommandSetup.Read(new BitStream(first.ToArray()));
        Assert.IsType(command.GetType(), read);
        var second = new BitStream();
        CommandSetup.Write(read, second);
        Assert.Equal(first.BitPosition, second.BitPosition);
        Assert.Equal(first.ToArray(), second.ToArray());
    }

    [Fact]
    public void ReadingKeepsListsAndReferences()
    {
        var stream = new BitStream();
        CommandSetup.Write(new CreateNpcCmd { npcSn = new List<int> { 5, -6 }, defaultTeamID = 7, btSn = 9 }, stream);
        var read = (CreateNpcCmd)CommandSetup.Read(new BitStream(stream.ToArray()));
        Assert.Equal(new[] { 5, -6 }, read.npcSn);
        Assert.Equal(9, read.btSn);
        // After reading, npcInitInfo must carry the same list and team as the command's own
        // fields, so code that takes either one sees the same values.
        Assert.Equal(new[] { 5, -6 }, read.npcInitInfo.npcSn);
        Assert.Equal((short)7, read.npcInitInfo.defaultTeamID);
    }

    /// <summary>
    /// The cases are the value just below the first id, the one just past the last, and the largest
    /// that 16 bits can hold. A direct Create reports a bad argument, whereas the same id arriving
    /// in a stream is reported as a stream error.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(27)]
    [InlineData(65535)]
    public void AnUnknownIdIsRefused(int id)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => CommandSetup.Create(id));
        var stream = new BitStream();
        stream.WriteBits((ulong)id, 16);
        Assert.Throws<BitStreamException>(() => CommandSetup.Read(new BitStream(stream.ToArray())));
    }

    [Fact]
    public void ATruncatedCommandIsAStreamError()
    {
        var stream = new BitStream();
        // Id 10 is GameOverCmd, whose payload is 32 bits. Only 8 follow, so the read runs out of
        // data inside the payload, after the id has been accepted.
        stream.WriteBits(10, 16);
        stream.WriteBits(1, 8);
        Assert.Throws<BitStreamException>(() => CommandSetup.Read(new BitStream(stream.ToArray())));
    }

    /// <summary>
    /// A valid command class that has no entry in CommandSetup; its empty Serialize ensures that
    /// only the missing id can make the write fail.
    /// </summary>
    private sealed class Stranger : DeterministicCommand
    {
        public override void Serialize(BitStream stream) { }
    }

    [Fact]
    public void AClassOutsideTheSetCannotBeWritten()
    {
        // 0 serves as the "no id" answer, which works because ids begin at 1 and Create refuses 0.
        Assert.Equal(0, CommandSetup.IdOf(new Stranger()));
        Assert.Throws<ArgumentException>(() => CommandSetup.Write(new Stranger(), new BitStream()));
    }
}
