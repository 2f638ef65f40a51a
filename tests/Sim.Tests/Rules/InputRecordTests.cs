/*
 * Pins down the bit layout of a player's input and the one-byte code for directions. Input.Write
 * and Input.Read must agree on field order, and DirectionCode turns a vector into a sector from 1
 * to 180, counted counterclockwise from up in steps of two degrees, with 0 for no direction. The
 * remaining tests cover the properties that sit on top of these codes and the idle check that
 * reads them.
 */
using Kit.Numerics;
using Kit.Serialization;
using Sim.Core;
using Sim.Rules;

namespace Sim.Tests.Rules;

public unsafe class InputRecordTests
{
    [Fact]
    public void TheWireFormIs250BitsWithBotMovesBeforeTheBotAction()
    {
        var input = new Input
        {
            encodeSlotID = 1, encodeMoveDir = 2, encodeAbilityWorldDir = 3, autoAbility = true,
            abilityLengthInteger = 4, abilityLengthDecimal = 5, encodeForwardDir = 6,
        };
        // Every byte in the record gets its own value, so two fields swapped on the wire would be
        // noticed.
        for (int i = 0; i < 18; i++) input.botInput.botEncodeMoveDirs[i] = (byte)(100 + i);
        input.botInput.botAbility = new BotInput
        {
            encodeSlotID = 11, encodeMoveDir = 12, encodeForwardDir = 13, encodeAbilityWorldDir = 14,
            seat = 15, abilityLengthInteger = 16, abilityLengthDecimal = 17, autoAbility = true,
        };
        var stream = new BitStream();
        Input.Write(stream, input);
        // The sum is 49 bits for the player's six bytes and one flag, 144 for the eighteen bot
        // moves and 57 for the bot action's seven bytes and one flag.
        Assert.Equal(250, stream.BitPosition);

        var r = new BitStream(stream.ToArray());
        Assert.Equal(new ulong[] { 1, 2, 3 }, new[] { r.ReadBits(8), r.ReadBits(8), r.ReadBits(8) });
        Assert.Equal(1UL, r.ReadBits(1));
        Assert.Equal(new ulong[] { 4, 5, 6 }, new[] { r.ReadBits(8), r.ReadBits(8), r.ReadBits(8) });
        for (int i = 0; i < 18; i++) Assert.Equal((ulong)(100 + i), r.ReadBits(8));
        for (int i = 0; i < 7; i++) Assert.Equal((ulong)(11 + i), r.ReadBits(8));
        Assert.Equal(1UL, r.ReadBits(1));

        var back = Input.Read(new BitStream(stream.ToArray()));
        Assert.Equal(input.GetHashCode(), back.GetHashCode());
        Assert.Equal(115, back.botInput.botEncodeMoveDirs[15]);
    }

    /// <summary>
    /// Inputs are raw fixed-point numbers. Left is 90 degrees from up, so 90 / 2 + 1 = 46; down
    /// gives 91 and right 136. The last row shows that a vector of three raw units still has a
    /// direction.
    /// </summary>
    public static TheoryData<long, long, byte> Codes => new()
    {
        { 0, FP.OneRaw, 1 },
        { -FP.OneRaw, 0, 46 },
        { 0, -FP.OneRaw, 91 },
        { FP.OneRaw, 0, 136 },
        { 0, 0, 0 },
        { 3, 0, 136 },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void DirectionsCodeToTwoDegreeSectorsFromUp(long x, long y, byte code) =>
        Assert.Equal(code, DirectionCode.Encode(new FPVector2(FP.FromRaw(x), FP.FromRaw(y))));

    [Fact]
    public void AVectorJustClockwiseOfUpTakesTheLastSector()
    {
        // One degree clockwise is 359 degrees counterclockwise; halved and cut off this is 179,
        // plus one is 180.
        var v = FPVector2.Rotate(new FPVector2(FP._0, FP._1), -FP.Deg2Rad);
        Assert.Equal(180, DirectionCode.Encode(v));
    }

    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(91, 0, -1)]
    [InlineData(46, -1, 0)]
    public void CodesDecodeToUnitVectors(byte code, int x, int y)
    {
        FPVector2 v = DirectionCode.Decode(code);
        // Whole degrees times the truncated degree constant land a little short of the exact angle.
        Assert.InRange(v.X.RawValue - x * FP.OneRaw, -160, 160);
        Assert.InRange(v.Y.RawValue - y * FP.OneRaw, -160, 160);
    }

    [Fact]
    public void EverySectorsMiddleCodesToThatSector()
    {
        for (int code = 1; code <= 180; code++)
        {
            // Decoding gives the edge where a sector begins, and rounding could push that edge
            // into the sector before. One degree further lies in the middle, where the round trip
            // is stable.
            var middle = FPVector2.Rotate(DirectionCode.Decode((byte)code), FP.Deg2Rad);
            Assert.Equal(code, DirectionCode.Encode(middle));
        }
    }

    [Fact]
    public void CodeZeroIsNoDirection() => Assert.Equal(default, DirectionCode.Decode(0));

    [Fact]
    public void SlotMinusOneIsNoSlotAndDirectionsGoThroughTheCode()
    {
        var input = new Input { slotID = -1, moveDesiredDir = new FPVector2(FP._0, -FP._1) };
        Assert.Equal(255, input.slotID);
        Assert.Equal(91, input.encodeMoveDir);
    }

    [Fact]
    public void TheAimPointAddsWholePartAndHundredths()
    {
        var input = new Input { abilityLengthInteger = 2, abilityLengthDecimal = 50, encodeAbilityWorldDir = 1 };
        // The length is 2 + 50 / 100 = 2.5 and code 1 points up, so from (1, 1) the point is (1,
        // 3.5).
        FPVector2 p = input.abilityWorldDesPos(new FPVector2(FP._1, FP._1));
        Assert.InRange(p.Y.RawValue - FP.FromRaw(FP.OneRaw * 7 / 2).RawValue, -64, 64);
        Assert.InRange(p.X.RawValue - FP.OneRaw, -64, 64);
    }

    [Theory]
    [InlineData(255, 0, false, true)]
    [InlineData(101, 0, false, false)]
    [InlineData(255, 1, false, false)]
    [InlineData(255, 0, true, false)]
    public void OnlyNoSlotNoMoveNoAutoFireIsIdle(byte slot, byte move, bool auto, bool idle) =>
        Assert.Equal(idle, InputSystem.isAFKInput(new Input { encodeSlotID = slot, encodeMoveDir = move, autoAbility = auto }));
}
