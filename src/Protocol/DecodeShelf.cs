using System.Threading;

namespace Protocol;

/// <summary>
/// One spare message object per server-to-client class, handed back once its handlers are done with
/// it and decoded into again by the next body of that id, so a steady stream of the same messages
/// makes no garbage. One thread decodes from it while another gives back: a shelf belongs to one
/// receiving thread.
/// </summary>
public sealed class DecodeShelf
{
    // a struct per place, so a store into the array needs no check of the array's element type
    private struct Place
    {
        public msg_base? Spare;
    }

    private readonly Place[] _spare = new Place[MsgParser.ShelfSlots];

    /// <summary>
    /// Keeps <paramref name="msg"/>, decoded under <paramref name="msgid"/>, for the next body of that id.
    /// The caller promises that nothing holds the object, nor any list or record read out of it.
    /// </summary>
    public void GiveBack(int msgid, msg_base msg)
    {
        int slot = MsgParser.ShelfSlot(msgid);
        // the generic reader of an unknown id is not kept: the next unknown id may be another one
        if (slot >= 0) Volatile.Write(ref _spare[slot].Spare, msg);
    }

    /// <summary>The spare object of shelf place <paramref name="slot"/>, reset to a new one's state, or null when there is none.</summary>
    internal msg_base? Take(int slot)
    {
        ref msg_base? place = ref _spare[slot].Spare;
        msg_base? msg = Volatile.Read(ref place);
        if (msg is null) return null;
        // Only the decoding thread empties a place, so what it read is still its own to take, with no exchange to
        // pay. A give-back that lands between the read and this store is lost to the collector, never handed out twice.
        Volatile.Write(ref place, null);
        msg.ResetForReuse();
        return msg;
    }
}
