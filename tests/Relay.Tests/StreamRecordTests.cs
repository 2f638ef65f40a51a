/*
 * Checks, against a live relay, how input and checksum records tie a client to a seat and how
 * confirmed ticks reach early and late joiners. The tests follow one path: put clients in a room,
 * subscribe to events, join the stream, send records, then let the fixture wait until the expected
 * events have come in. Waiting on events rather than on elapsed time gives the steps their order,
 * since a record's effect shows only in a later refusal, tick or checksum. Stream arguments are
 * the tick rate and the seat count, and clients in one room must agree on them.
 */
using System;
using System.Collections.Generic;

namespace Relay.Tests;

public sealed class StreamRecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own relay, and room
    /// names or seat bindings do not carry over.
    /// </summary>
    private readonly RelayFixture _relay = new();

    public void Dispose() => _relay.Dispose();

    [Fact]
    public void APeerIsBoundToTheSeatOfItsFirstRecord()
    {
        RoomClient a = _relay.InRoom("a", "s");
        RoomClient b = _relay.InRoom("b", "s");
        var refusedA = new List<Refusal>();
        var refusedB = new List<Refusal>();
        a.Refused += (r, _) => refusedA.Add(r);
        b.Refused += (r, _) => refusedB.Add(r);
        a.JoinStream(100, 2);
        b.JoinStream(100, 2);
        _relay.Until(() => a.Stream is not null && b.Stream is not null, what: "the stream");

        a.SendInput(0, 50, new byte[] { 1 }, null, true);
        // The record for seat 0 has bound a, so this one for seat 1 must come back as WrongSeat.
        a.SendInput(1, 51, new byte[] { 2 }, null, true);
        // The refusal of a's second record shows its first has bound seat 0 before b asks for it.
        _relay.Until(() => refusedA.Count == 1, what: "a's refusal");
        b.SendInput(0, 52, new byte[] { 3 }, null, true);
        b.SendInput(1, 53, new byte[] { 4 }, null, true);
        b.SendChecksum(0, 10, 99);
        var seen = new Dictionary<int, byte[]>();
        // Keeps the first input byte of both seats for the four ticks that were written to, with 0
        // standing for an empty input.
        a.TickConfirmed += t =>
        {
            if (t.Tick >= 50 && t.Tick <= 53) seen[t.Tick] = new[] { t.Inputs[0].Input.Length > 0 ? t.Inputs[0].Input[0] : (byte)0, t.Inputs[1].Input.Length > 0 ? t.Inputs[1].Input[0] : (byte)0 };
        };
        _relay.Until(() => seen.Count == 4, what: "ticks 50 to 53");

        Assert.Equal(new[] { Refusal.WrongSeat }, refusedA);
        Assert.Equal(new[] { Refusal.WrongSeat, Refusal.WrongSeat }, refusedB);
        // a's seat-1 record and b's seat-0 record never counted.
        Assert.Equal(new byte[] { 1, 0 }, seen[50]);
        // Seat 0 sent nothing for tick 52, so its input 1 from tick 50 is carried forward; had b's
        // refused record counted, this would read 3.
        Assert.Equal(new byte[] { 1, 0 }, seen[52]);
        Assert.Equal(new byte[] { 1, 4 }, seen[53]);
    }

    [Fact]
    public void ALateJoinerGetsEveryTickFromTheStartAndAMismatchedStreamIsRefused()
    {
        RoomClient a = _relay.InRoom("a", "h", maxPlayers: 3);
        a.JoinStream(200, 2);
        _relay.Until(() => a.Stream is not null);
        // half a second ahead of the stream: a record for a tick already confirmed would not count, and a busy
        // machine can hold this thread for more than a few ticks
        const int recordTick = 100;
        // Carries both an input and a command, because the two behave differently on the following
        // tick.
        a.SendInput(0, recordTick, new byte[] { 9 }, new byte[] { 0, 1 }, true);
        int lastOfA = 0;
        a.TickConfirmed += t => lastOfA = t.Tick;
        _relay.Until(() => lastOfA >= recordTick + 50, what: "150 ticks");

        RoomClient b = _relay.InRoom("b", "h", maxPlayers: 3);
        var ticks = new List<ConfirmedTick>();
        b.TickConfirmed += ticks.Add;
        b.JoinStream(200, 2);
        _relay.Until(() => ticks.Count >= recordTick + 50, what: "the history");
        // Confirmation starts at tick 1 without gaps, so index i holds tick i + 1 and the checks
        // below look for tick 100 at index 99.
        for (int i = 0; i < ticks.Count; i++) Assert.Equal(i + 1, ticks[i].Tick);
        Assert.Equal(ConfirmedInput.CommandFlag, ticks[recordTick - 1].Inputs[0].Flags);
        // Index 100 is tick 101: the input 9 is repeated there, while the command belonged to tick
        // 100 alone and is gone.
        Assert.Equal(new byte[] { 9 }, ticks[recordTick].Inputs[0].Input);
        Assert.Null(ticks[recordTick].Inputs[0].Command);

        RoomClient c = _relay.InRoom("c", "h", maxPlayers: 3);
        Refusal? refused = null;
        c.Refused += (r, _) => refused = r;
        // The room's stream already runs at 200 ticks, so asking for 20 with the same seat count
        // is enough for a mismatch.
        c.JoinStream(20, 2);
        _relay.Until(() => refused is not null);
        Assert.Equal(Refusal.StreamMismatch, refused);
    }

    public enum FirstRecord { Checksum, OversizeInput, InputForATickGone }

    /// <summary>
    /// With two seats the valid numbers are 0 and 1, so -1, int.MinValue and 2 probe both sides of
    /// the range. The input cases use the valid seat 1, so they are refused for size or tick and
    /// not for the seat.
    /// </summary>
    [Theory]
    [InlineData(FirstRecord.Checksum, -1, Refusal.WrongSeat)]
    [InlineData(FirstRecord.Checksum, int.MinValue, Refusal.WrongSeat)]
    [InlineData(FirstRecord.Checksum, 2, Refusal.WrongSeat)]
    [InlineData(FirstRecord.OversizeInput, 1, Refusal.BadRequest)]
    [InlineData(FirstRecord.InputForATickGone, 1, Refusal.TickOutOfRange)]
    public void ARefusedFirstRecordBindsNoSeatAndTheRelayServesOn(FirstRecord record, int seat, Refusal expected)
    {
        RoomClient a = _relay.InRoom("a", "r");
        RoomClient b = _relay.InRoom("b", "r");
        var refused = new List<Refusal>();
        a.Refused += (r, _) => refused.Add(r);
        var checksums = new List<(int Seat, int Tick, ulong Value)>();
        b.ChecksumReceived += (_, s, t, c) => checksums.Add((s, t, c));
        a.JoinStream(100, 2);
        b.JoinStream(100, 2);
        _relay.Until(() => a.Stream is not null && b.Stream is not null, what: "the stream");

        switch (record)
        {
            case FirstRecord.Checksum:
                a.SendChecksum(seat, 10, 99);
                break;
            case FirstRecord.OversizeInput:
                a.SendInput(seat, 50, new byte[513], null, true);
                break;
            default:
                // Ticks are numbered from 1, so tick 0 is out of range however early the record
                // arrives.
                a.SendInput(seat, 0, new byte[] { 1 }, null, true);
                break;
        }
        _relay.Until(() => refused.Count == 1, what: "the refusal");
        // Proof that the refusal left a unbound: had seat 1 been bound by the refused record, this
        // checksum for seat 0 would be a second refusal and never reach b.
        a.SendChecksum(0, 20, 5);
        _relay.Until(() => checksums.Count == 1, what: "the checksum of seat 0");

        Assert.Equal(new[] { expected }, refused);
        Assert.Equal((0, 20, 5UL), checksums[0]);
    }
}
