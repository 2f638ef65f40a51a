namespace Client.Boot.Update;

/// <summary>
/// What the start-up update knows about versions and addresses: the packaged configuration and channel, the
/// merged configuration's address table, the application package check, and the content version with its patches.
/// </summary>
public static partial class UpdateConfig
{
    public const string GAME_CONFIG_FILE = "game_config.json";
    public const string RESOURCE_VERSION_FILE = "resource_version.json";
    public const string RESOURCE_MIN2FULL_LIST = "info_min2fullfiles.ini";
    public const string RESOURCE_CHANGE_LIST = "info_cgfiles.ini";
    public const string RESOURCE_FULL_LIST = "info_allfiles.ini";

    /// <summary>The platform word the version service is asked for.</summary>
    public const string s_target = "android";

    public enum EdownloadType
    {
        min2full = 0,
        changes = 1,
        full = 2,
    }

    public static void Init() => AppVersion.Init();
}
