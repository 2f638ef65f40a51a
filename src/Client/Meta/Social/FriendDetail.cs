using Protocol;

namespace Client.Meta.Social;

/// <summary>One entry of the friend manager's table: the server's record of the friend, shared with the player store.</summary>
public sealed class FriendDetail : FriendMgr.IHumanTeam, FriendMgr.IHuman
{
    public DFriendInfo data = new();

    public int GetDFriendStatus() => data.status;

    /// <summary>Online and in a lobby team; the server writes "0" for no team.</summary>
    public bool inTeam() => data.status != (int)FriendMgr.HumanStatus.Offline && !string.IsNullOrEmpty(data.teamId) && data.teamId != "0";

    public string TeamId() => inTeam() ? data.teamId : "";

    public long GetHumanID() => data.id;

    public string GetPlayerName() => data.name ?? "";

    public DFriendInfo GetDFriend() => data;

    public T? GetData<T>() where T : class => data as T;
}
