namespace Client.Boot;

/// <summary>The application's version text, sent to the version service, shown on the login and news screens and compared with the lowest accepted one.</summary>
public static class CurrentBundleVersion
{
#pragma warning disable CA2211 // the login tests set an older version
    public static string version = "1.0.135";
#pragma warning restore CA2211
}
