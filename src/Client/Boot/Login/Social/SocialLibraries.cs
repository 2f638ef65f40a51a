using Client.Session;

namespace Client.Boot.Login.Social;

/// <summary>
/// The outside sign-in libraries the providers stand on. The phones bring their own; on the desktop none
/// exists, so the desktop forms are never signed in and every sign-in answers false.
/// </summary>
public sealed class SocialLibraries
{
    public ISocialNetworkClient Network { get; init; } = new DesktopSocialNetwork();

    public IGameServiceClient GameService { get; init; } = new DesktopGameService();

    public IPlatformSignIn PlatformSignIn { get; init; } = new DesktopPlatformSignIn();

    public IPlatformClasses PlatformClasses { get; init; } = new DesktopPlatformClasses();

    /// <summary>The libraries the providers made from now on use; tests put fakes here before the registry's first init.</summary>
    public static SocialLibraries Current
    {
        get => ClientSession.Current.Get<SocialLibraries>();
        set => ClientSession.Current.Set(value);
    }
}
