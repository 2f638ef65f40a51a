namespace Client.Boot.Login.Social;

/// <summary>The outside account kinds; the numbers are saved and sent to the game server.</summary>
public enum VLSocialAccountType
{
    None = 0,
    GooglePlay = 1,
    GameCenter = 2,
    Facebook = 11,
    WeChat = 12,
    AppleID = 14,
}
