using Engine.Settings;

namespace Client.Platform;

/// <summary>The game's page on a social network, which the maintenance dialog offers; a setting, so it can move.</summary>
public static class SocialPage
{
    public const string Key = "SocialPageUrl";
    public const string DefaultUrl = "https://www.facebook.com/catarena";

    public static string Url => Settings.IsOpen ? Settings.GetString(Key, DefaultUrl) : DefaultUrl;
}
