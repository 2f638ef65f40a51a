/*
 * Holds a match's settings and turns them into bytes and back. One Serialize method serves both
 * directions: ToByteArray runs it on an empty stream to write, FromByteArray on a filled one to
 * read into a new object. The order of its calls is therefore the wire format, and both ends must
 * share it.
 */
using System.Text;
using Kit.Serialization;

namespace Sim.Rules;

/// <summary>The shared settings of one match, identical on every client; they cross the relay on the bit stream.</summary>
public sealed class RuntimeConfig
{
    public enum GameNature
    {
        PVP = 0,
        Trial = 1,
        Tower = 2,
    }

    /// <summary>
    /// Not fixed for the match: the sub-map switch overwrites it with the id of the map it loads.
    /// </summary>
    public int mapID;
    public int gameNature;
    public bool isDev;
    public bool isOffline;
    public int Seed;
    /// <summary>
    /// Both links start non-null because Serialize reads their Guid even when filling a new object.
    /// </summary>
    public AssetLink Map = new();
    public AssetLink SimulationConfig = new();
    public RecordingFlags RecordingFlags;

    public void Serialize(BitStream stream)
    {
        stream.Serialize(ref Seed);
        string? map = Map.Guid;
        stream.Serialize(ref map);
        // Assigning the local back is what stores the Guid when reading.
        Map.Guid = map;
        string? settings = SimulationConfig.Guid;
        stream.Serialize(ref settings);
        SimulationConfig.Guid = settings;
        stream.Serialize(ref isOffline);
        stream.Serialize(ref mapID);
        stream.Serialize(ref gameNature);
        stream.Serialize(ref isDev);
        stream.SerializeEnum(ref RecordingFlags);
    }

    public static byte[] ToByteArray(RuntimeConfig config)
    {
        var stream = new BitStream(1024);
        config.Serialize(stream);
        return stream.ToArray();
    }

    public static RuntimeConfig FromByteArray(byte[] bytes)
    {
        var config = new RuntimeConfig();
        config.Serialize(new BitStream(bytes));
        return config;
    }

    /// <summary>
    /// Lists only part of the settings, so two configs differing in mapID, gameNature, isDev or
    /// isOffline can give the same text.
    /// </summary>
    public string Dump()
    {
        var text = new StringBuilder();
        text.Append('\n');
        text.Append("Seed: ").Append(Seed).Append('\n');
        text.Append("Map.Guid: ").Append(Map.Guid).Append('\n');
        text.Append("SimulationConfig.Guid: ").Append(SimulationConfig.Guid).Append('\n');
        text.Append("RecordingFlags: ").Append(RecordingFlags).Append('\n');
        return text.ToString();
    }
}
