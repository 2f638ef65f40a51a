namespace Client.Boot;

/// <summary>The application's version text, shown on the login and news screens and compared with the lowest accepted one.</summary>
public static class CurrentBundleVersion
{
    public static string version = "1.0.0";
}
