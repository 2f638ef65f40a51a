using System.Collections.Generic;

namespace LocalServices.Relay;

internal sealed class RelayRoom(string appId, string name, string version, bool visible, bool open, int maxPlayers, MatchedRoom? matched)
{
    public string AppId { get; } = appId;
    public string Name { get; } = name;
    public string Version { get; } = version;
    public bool Visible { get; } = visible;
    public bool Open { get; set; } = open;
    public int MaxPlayers { get; set; } = maxPlayers;

    /// <summary>In joining order: the first is the master.</summary>
    public List<RelayPeer> Members { get; } = new();

    /// <summary>Encoded values by key, in the order keys were first written.</summary>
    public List<KeyValuePair<string, byte[]>> Properties { get; } = new();

    public LockstepStream? Stream { get; set; }

    /// <summary>Whether the recorder has the room's match configuration; only the first one written counts.</summary>
    public bool ConfigRecorded { get; set; }

    /// <summary>The players the game server matched into the room; null for a room opened by name alone.</summary>
    public MatchedRoom? Matched { get; set; } = matched;

    public int MasterActor => Members.Count > 0 ? Members[0].Actor : 0;

    public bool IsFull => MaxPlayers > 0 && Members.Count >= MaxPlayers;

    public void SetProperty(string key, byte[] value)
    {
        int at = Properties.FindIndex(p => p.Key == key);
        // Tag 0 is a null value: the key goes away.
        if (value.Length == 0 || value[0] == 0)
        {
            if (at >= 0) Properties.RemoveAt(at);
            return;
        }
        if (at >= 0) Properties[at] = new KeyValuePair<string, byte[]>(key, value);
        else Properties.Add(new KeyValuePair<string, byte[]>(key, value));
    }
}
