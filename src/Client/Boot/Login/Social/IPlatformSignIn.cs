using System;

namespace Client.Boot.Login.Social;

/// <summary>The platform's own sign-in completion: its credential state, the user information and an error.</summary>
public sealed class PlatformSignInResult
{
    public int credentialState;
    public string userId = string.Empty;
    public string email = string.Empty;
    public string displayName = string.Empty;
    public string identityToken = string.Empty;
    public string error = string.Empty;
    public int userDetectionStatus;
}

/// <summary>What the platform sign-in provider asks of the platform.</summary>
public interface IPlatformSignIn
{
    void SignIn(Action<PlatformSignInResult?> completion);
}

/// <summary>The desktop has no platform sign-in: every attempt completes without a user.</summary>
public sealed class DesktopPlatformSignIn : IPlatformSignIn
{
    public void SignIn(Action<PlatformSignInResult?> completion) => completion(null);
}
