using Kit.Serialization;

namespace Sim.Rules;

/// <summary>One seat's match record. Only the six relay fields travel; the rest is built by each client.</summary>
public sealed class RuntimePlayer
{
    public int skinID;
    public int teamID;
    public string? hName;
    public int seat;
    public int powerLV;
    public bool isPlayer;
    public int passiveAbilitys;
    public int unlockSlotCount;

    public void Serialize(BitStream stream)
    {
        stream.Serialize(ref hName);
        stream.Serialize(ref seat);
        stream.Serialize(ref powerLV);
        stream.Serialize(ref skinID);
        stream.Serialize(ref teamID);
        stream.Serialize(ref passiveAbilitys);
    }

    public static byte[] ToByteArray(RuntimePlayer player)
    {
        var stream = new BitStream(8192);
        player.Serialize(stream);
        return stream.ToArray();
    }

    /// <summary>Reads a record; bytes after it are ignored, and data that ends early raises the stream's error.</summary>
    public static RuntimePlayer FromByteArray(byte[] bytes)
    {
        var player = new RuntimePlayer();
        player.Serialize(new BitStream(bytes));
        return player;
    }

    public string Dump() => "";
}
