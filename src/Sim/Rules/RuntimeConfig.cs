using System.Text;
using Kit.Scopes;
using Kit.Serialization;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;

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
    /// Whether a config read from the wire may switch the debug system on. Off outside local developer
    /// builds, so a peer cannot hand every client debug commands.
    /// </summary>
    public static bool AllowDevFromPeers { get => StateScope.Current.Get<DevPolicy>().AllowFromPeers; set => StateScope.Current.Get<DevPolicy>().AllowFromPeers = value; }

    private sealed class DevPolicy
    {
        public bool AllowFromPeers;
    }

    private int _mapID;
    public int gameNature;
    public bool isDev;
    public bool isOffline;
    public int Seed;
    public AssetLink Map = new();
    public AssetLink SimulationConfig = new();
    public RecordingFlags RecordingFlags;

    /// <summary>
    /// The map's id in the map tables. Setting it also points <see cref="Map"/> at the map's kit data,
    /// through the current <see cref="gameNature"/>, so set that first; a map without a row gets no map data.
    /// </summary>
    public int mapID
    {
        get => _mapID;
        set
        {
            _mapID = value;
            string? environment = Tools.MapEnvironmentDBGuid;
            Map.Guid = environment is null ? null : ConstData.MapNameToMapConfGuide(environment);
        }
    }

    private MapTools Tools => new(_mapID, (GameNature)gameNature);

    // Read anew each time: the tables may be reloaded between matches.
    public GameType gameType => Tools.gameType;
    public string? gameConfDBGuid => Tools.gameConfDBGuid;
    public string? MapEnvironmentDBGuid => Tools.MapEnvironmentDBGuid;

    public void Serialize(BitStream stream)
    {
        stream.Serialize(ref Seed);
        string? map = Map.Guid;
        stream.Serialize(ref map);
        Map.Guid = map;
        string? settings = SimulationConfig.Guid;
        stream.Serialize(ref settings);
        SimulationConfig.Guid = settings;
        stream.Serialize(ref isOffline);
        // The map reference travels on its own: a reader must not derive it from its own tables.
        stream.Serialize(ref _mapID);
        stream.Serialize(ref gameNature);
        stream.Serialize(ref isDev);
        stream.SerializeEnum(ref RecordingFlags);
        if (stream.Reading && !AllowDevFromPeers) isDev = false;
    }

    /// <summary>
    /// The config of a match as the battle session builds it. <paramref name="matchSeed"/> must be the seed
    /// of the match data (the room master's or the server's), never this client's own: every client
    /// has to start its random generator from the same value.
    /// </summary>
    public static RuntimeConfig ForMatch(int matchSeed, GameNature nature, int mapID, bool isOffline)
    {
        var config = new RuntimeConfig
        {
            RecordingFlags = RecordingFlags.None,
            Seed = matchSeed,
            isDev = false,
            gameNature = (int)nature,
            // After the nature: the map's environment is looked up in the nature's table.
            mapID = mapID,
            isOffline = isOffline
        };
        return config;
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
