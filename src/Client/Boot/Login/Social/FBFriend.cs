namespace Client.Boot.Login.Social;

/// <summary>A friend on the social network who plays this game.</summary>
public sealed class FBFriend
{
    public string id = string.Empty;
    public string name = string.Empty;
    public string profileUrl = string.Empty;
}
