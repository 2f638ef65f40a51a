namespace Client.Boot;

/// <summary>The application's version text, sent to the version service and shown on the login and news screens.</summary>
public static class CurrentBundleVersion
{
    public const string version = "1.0.135";
}
