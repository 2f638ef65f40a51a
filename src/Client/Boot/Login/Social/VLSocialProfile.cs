namespace Client.Boot.Login.Social;

public sealed class VLSocialProfile
{
    /// <summary>The provider's account id.</summary>
    public string account = string.Empty;
}
