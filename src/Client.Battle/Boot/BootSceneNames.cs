namespace Client.Boot;

/// <summary>The start-up chain's scene names.</summary>
public static class BootSceneNames
{
    /// <summary>The first scene: it only hands over to the base scene.</summary>
    public const string First = "StartScene";

    public const string Base = "BaseScene";
    public const string Update = "UpdateScene";
    public const string Splash = "SplashScene";
    public const string Intro = "Intro";
}
