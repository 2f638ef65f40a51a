/*
 * Converts a confirmed tick to and from bytes: tick number, seat count, then each seat's fields in
 * one fixed order that both methods must share. Write puts the Op.Confirmed byte first, while Read
 * starts after it, so the caller has to consume that byte before calling Read.
 */
namespace Relay.Wire;

/// <summary>A confirmed tick on the wire; the relay writes it once and sends the same bytes to every member.</summary>
public static class ConfirmedWire
{
    public static ConfirmedTick Read(ref WireReader r)
    {
        int tick = r.Int();
        int count = r.Int();
        // Checked before the array is allocated, so a corrupt count ends in WireException instead
        // of a huge or negative allocation.
        if (count < 0 || count > 64) throw new WireException($"{count} seats in a tick");
        var inputs = new ConfirmedInput[count];
        for (int i = 0; i < count; i++)
        {
            int seat = r.Byte();
            byte flags = r.Byte();
            bool repeatable = r.Bool();
            byte[] input = r.Bytes();
            byte[]? command = r.NullableBytes();
            // The last argument is itself a read: Data follows command on the wire, so it must
            // stay after it.
            inputs[i] = new ConfirmedInput(seat, flags, repeatable, input, command, r.NullableBytes());
        }
        return new ConfirmedTick(tick, inputs);
    }

    public static void Write(WireWriter w, ConfirmedTick tick)
    {
        w.Byte((byte)Op.Confirmed).Int(tick.Tick).Int(tick.Inputs.Length);
        foreach (ConfirmedInput input in tick.Inputs)
            w.Byte((byte)input.Seat).Byte(input.Flags).Bool(input.Repeatable).Bytes(input.Input).NullableBytes(input.Command).NullableBytes(input.Data);
    }
}
