using Saved = Engine.Settings.Settings;

namespace Client.Lobby;

/// <summary>
/// Where the rate prompt sends a player: the application's store page and the community channel. Both are
/// settings, so a release can move them without a build.
/// </summary>
public static class RateLinks
{
    public const string StoreKey = "RateStoreUrl";
    public const string CommunityKey = "RateCommunityUrl";

    /// <summary>The application's own identifier, by which the store addresses its page.</summary>
    public const string ApplicationId = "com.catarena.client";

    public const string DefaultStoreUrl = "https://play.google.com/store/apps/details?id=" + ApplicationId;
    public const string DefaultCommunityUrl = Client.Platform.SocialPage.DefaultUrl;

    public static string StoreUrl => Saved.IsOpen ? Saved.GetString(StoreKey, DefaultStoreUrl) : DefaultStoreUrl;

    public static string CommunityUrl => Saved.IsOpen ? Saved.GetString(CommunityKey, DefaultCommunityUrl) : DefaultCommunityUrl;
}
