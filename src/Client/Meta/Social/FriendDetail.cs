using Protocol;

namespace Client.Meta.Social;

/// <summary>One entry of the friend manager's table: the server's record of the friend.</summary>
public sealed class FriendDetail : FriendMgr.IHuman
{
    public DFriendInfo data = new();

    /// <summary>When the last team invitation went to this friend, in seconds since start; negative for none.</summary>
    public float invitedTime = -1000f;

    public long GetHumanID() => data.id;

    public string GetPlayerName() => data.name ?? "";
}
