using Engine.Core;

namespace Client.Meta.Social;

/// <summary>A player's brief card; here the player it shows.</summary>
public sealed class UIPlayerBriefInfo : Behaviour
{
    public string playerName = string.Empty;
    public long humanId;
    public int serverId;

    public void SetBaseInfo(string name, long id, int server)
    {
        (playerName, humanId, serverId) = (name, id, server);
        GameObject.SetActive(true);
    }
}
