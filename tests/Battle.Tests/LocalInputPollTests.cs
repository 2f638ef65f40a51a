/*
 * Pins down what BuildInput packs into the fixed-size Input at each poll: the player's move, one
 * ability release, a move byte for each seat in the bot move list, and the queued entry of one bot
 * seat. Player input comes from the sticks and the controller of a ControlsWorld, bot orders from
 * PushAIInput, and what does not fit into one poll waits for the next. Tests that concern bots
 * alone pass null as the controller. The bot queue, the move list and disableInput are static
 * state shared by all callers, and Init clears them.
 */
using System.Numerics;
using Client.Battle;
using Client.Battle.Session;
using Dunmere;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using static Client.Battle.Session.QuantumLocalInput;
using VLAbility = Dunmere.VLAbility;

namespace Battle.Tests;

public unsafe class LocalInputPollTests
{
    /// <summary>
    /// Fields left out are zero, including the slot, whose mark for no ability is 255. The seat is
    /// taken as an int so that test rows can use the same number as an index.
    /// </summary>
    static BotInput Bot(int seat, byte move = 0, byte slot = 0, byte dir = 0, bool auto = false) =>
        new() { seat = (byte)seat, encodeMoveDir = move, encodeSlotID = slot, encodeAbilityWorldDir = dir, autoAbility = auto };

    [Fact]
    public void AnIdlePollIsAllZeroButTheTwoNoAbilityMarks()
    {
        using var w = new ControlsWorld();
        Input input = BuildInput(w.Controller);
        // The bytes are read raw below, so the struct's real size must agree with its declared
        // SIZE.
        Assert.Equal(Input.SIZE, sizeof(Input));
        Assert.Equal(255, input.encodeSlotID);
        Assert.Equal(255, input.botInput.botAbility.seat);
        // With the two marks cleared, one pass over the bytes shows that no other field carries a
        // value, including fields added later.
        input.encodeSlotID = 0;
        input.botInput.botAbility.seat = 0;
        Assert.All(new System.ReadOnlySpan<byte>(&input, sizeof(Input)).ToArray(), b => Assert.Equal(0, b));
    }

    [Fact]
    public void TwoReleasesInOneFrameLeaveInConsecutivePollsInReleaseOrder()
    {
        using var w = new ControlsWorld();
        w.Bind(0, ControlsWorld.Ability(11));
        w.Bind(1, ControlsWorld.Ability(12));
        foreach (int position in new[] { 0, 1 })
        {
            w.Stick(position).OnPointerDown(100, Vector2.Zero);
            w.Stick(position).OnPointerUp(100, Vector2.Zero);
        }
        // The sticks at positions 0 and 1 send slots 101 and 102. A poll takes one release from
        // the queue, and the third finds it empty and sends 255.
        Assert.Equal(101, BuildInput(w.Controller).encodeSlotID);
        Assert.Equal(102, BuildInput(w.Controller).encodeSlotID);
        Assert.Equal(255, BuildInput(w.Controller).encodeSlotID);
    }

    [Fact]
    public void EntriesOfOneSeatMergeInOnePollAndOtherSeatsWaitTheirTurn()
    {
        using var w = new ControlsWorld();
        PushAIInput(Bot(2, slot: 101, dir: 10), BotInpuType.Ability);
        PushAIInput(Bot(7, slot: 102, dir: 20), BotInpuType.Ability);
        // This entry has another kind than the first one of seat 2, so it is queued beside it and
        // does not replace it.
        PushAIInput(Bot(2, move: 45, slot: 103, dir: 30, auto: true), BotInpuType.All);

        BotInput first = BuildInput(null).botInput.botAbility;
        // Where both entries of seat 2 set a field the later one wins: slot 103 over 101 and
        // direction 30 over 10. Seat 7 waits although it was pushed before the second entry.
        Assert.Equal((2, 45, 103, 30, true), (first.seat, first.encodeMoveDir, first.encodeSlotID, first.encodeAbilityWorldDir, first.autoAbility));
        BotInput second = BuildInput(null).botInput.botAbility;
        Assert.Equal((7, 0, 102, 20), (second.seat, second.encodeMoveDir, second.encodeSlotID, second.encodeAbilityWorldDir));
        Assert.Equal(255, BuildInput(null).botInput.botAbility.seat);
    }

    [Fact]
    public void ANewerPushOfTheSameSeatAndKindReplacesTheOlderInPlace()
    {
        using var w = new ControlsWorld();
        PushAIInput(Bot(5, slot: 101), BotInpuType.Ability);
        PushAIInput(Bot(6, slot: 101), BotInpuType.Ability);
        PushAIInput(Bot(5, slot: 102), BotInpuType.Ability);
        // Three pushes leave two entries. Seat 5 still goes out first with its new slot 102, so
        // the replacement kept its place ahead of seat 6.
        Assert.Equal(2, QueuedBotInputs);
        BotInput sent = BuildInput(null).botInput.botAbility;
        Assert.Equal((5, 102), (sent.seat, sent.encodeSlotID));
    }

    /// <summary>
    /// The move list is not emptied by a poll, so a listed seat shows its code in both ticks. A
    /// queued move is taken by the first poll, and the second reports seat 255.
    /// </summary>
    [Theory]
    [InlineData(3, 30, true)]
    [InlineData(17, 31, true)]
    // Seats 18 and 19 have no byte in the move list; their moves must go out through the queue.
    [InlineData(18, 32, false)]
    [InlineData(19, 33, false)]
    [InlineData(25, 34, false)]
    public void MovesOfSeatsInTheMoveListGoOutEveryTickAndTheOthersOnceThroughTheQueue(int seat, byte code, bool inList)
    {
        using var w = new ControlsWorld();
        PushAIInput(Bot(seat, move: code), BotInpuType.Move);
        for (int tick = 0; tick < 2; tick++)
        {
            Input input = BuildInput(null);
            for (int s = 0; s < MoveTableSeats; s++)
            {
                // For a seat beyond the list s never equals seat, so the whole list has to stay
                // zero.
                Assert.Equal(s == seat ? code : 0, input.botInput.botEncodeMoveDirs[s]);
            }
            bool queuedNow = !inList && tick == 0;
            Assert.Equal(queuedNow ? seat : 255, input.botInput.botAbility.seat);
            if (queuedNow)
            {
                Assert.Equal(code, input.botInput.botAbility.encodeMoveDir);
            }
        }
    }

    /// <summary>
    /// The hundredths are cut off, not rounded: 3.456 gives 45 and 0.999 gives 99. The whole part
    /// keeps only its low byte, so 300 becomes 300 - 256 = 44.
    /// </summary>
    [Theory]
    [InlineData(3.456f, 3, 45)]
    [InlineData(300f, 44, 0)]
    [InlineData(0f, 0, 0)]
    [InlineData(0.999f, 0, 99)]
    public void AimLengthsSplitIntoAWholeByteAndHundredths(float length, byte integer, byte hundredths)
    {
        // The two points differ by 8 in height, yet the expected lengths count only the ground
        // distance; with height included 3.456 would come out near 8.7.
        var release = new VLAbilityReleaseInfo { slotId = 101, worldPos = new Vector3(1, 5, 2), worldDesPos = new Vector3(1 + length, -3, 2), worldDir = Vector3.UnitX };
        EncodeLength(release.AbilityLenghtRaw, out byte i, out byte d);
        Assert.Equal((integer, hundredths), (i, d));
    }

    [Fact]
    public void WithInputDisabledOnlyTheBotMoveListIsSent()
    {
        using var w = new ControlsWorld();
        w.Bind(0, ControlsWorld.Ability(11));
        w.Controller.OnMoveDrag(new Vector2(0, 1));
        w.Stick(0).OnPointerDown(100, Vector2.Zero);
        w.Stick(0).OnPointerUp(100, Vector2.Zero);
        // A move for a listed seat and an ability entry are both pushed, because the switch treats
        // them differently: the list still goes out, the queue is held.
        PushAIInput(Bot(4, move: 12), BotInpuType.Move);
        PushAIInput(Bot(0, slot: 101), BotInpuType.Ability);
        disableInput = true;

        Input input = BuildInput(w.Controller);
        Assert.Equal((0, 255, 12), (input.encodeMoveDir, input.encodeSlotID, input.botInput.botEncodeMoveDirs[4]));
        // A zero seat would hand a stale empty entry to the bot in seat 0.
        Assert.Equal(255, input.botInput.botAbility.seat);
        // Nothing is consumed while input is disabled: the bot's entry and the player's release
        // both stay queued.
        Assert.Equal(1, QueuedBotInputs);
        Assert.Single(w.Controller.onReleaseAbility);
    }

    [Fact]
    public void JoiningARoomForgetsTheLastBattlesBotOrdersAndInputSwitch()
    {
        using var w = new ControlsWorld();
        PushAIInput(Bot(4, move: 12), BotInpuType.Move);
        PushAIInput(Bot(9, slot: 101), BotInpuType.Ability);
        disableInput = true;
        // Init must clear all three: the move list, which would repeat the old byte at every poll,
        // the queue, and the switch, which would silence the new battle.
        Init();
        Input input = BuildInput(null);
        Assert.False(disableInput);
        Assert.Equal(0, QueuedBotInputs);
        Assert.Equal(0, input.botInput.botEncodeMoveDirs[4]);
        Assert.Equal(255, input.botInput.botAbility.seat);
        Assert.False(HasBotInput(9, out _));
    }

    /// <summary>
    /// The seats differ in each comparison (1, 2 and 3), so a result of true also shows that the
    /// seat is ignored. None compares no field and therefore finds any two inputs equal.
    /// </summary>
    [Theory]
    [InlineData(BotInpuType.Move, true, false)]
    [InlineData(BotInpuType.Ability, false, true)]
    [InlineData(BotInpuType.All, false, false)]
    [InlineData(BotInpuType.None, true, true)]
    public void CompareLooksOnlyAtTheFieldsOfItsKind(BotInpuType kind, bool sameWhenSlotDiffers, bool sameWhenMoveDiffers)
    {
        BotInput a = Bot(1, move: 5, slot: 101);
        Assert.Equal(sameWhenSlotDiffers, CompareInput(a, Bot(2, move: 5, slot: 102), kind));
        Assert.Equal(sameWhenMoveDiffers, CompareInput(a, Bot(3, move: 6, slot: 101), kind));
    }

    [Fact]
    public void AnAimedReleaseCarriesItsSlotDirectionAndLength()
    {
        using var w = new ControlsWorld();
        // ReleaseSkill queues the release without a stick. The target is 2.5 away, sent as 2 and
        // 50, and the direction along Z is encoded as 1, distinct from the 0 of an idle poll.
        w.Controller.ReleaseSkill(new VLAbilityReleaseInfo { slotId = 103, worldPos = Vector3.Zero, worldDesPos = new Vector3(0, 0, 2.5f), worldDir = Vector3.UnitZ });
        Input input = BuildInput(w.Controller);
        Assert.Equal((103, 1, 2, 50, false), (input.encodeSlotID, input.encodeAbilityWorldDir, input.abilityLengthInteger, input.abilityLengthDecimal, input.autoAbility));
    }
}
