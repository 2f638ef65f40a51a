/*
 * Forwards sign-in calls to the game-service library, which is looked up again on each use, so the
 * only state kept here is whether the one-time setup has run.
 */
using System;

namespace Client.Boot.Login.Social;

/// <summary>The phone platform's game-service sign-in; the service holds the sign-in state.</summary>
public sealed class VLSocialGoogle : IVLSocialAccount
{
    public bool init;

    static IGameServiceClient Library => SocialLibraries.Current.GameService;

    public bool IsAvailable => Library.IsPresent;

    public void Init()
    {
        if (init)
        {
            return;
        }
        Library.DebugLogEnabled = true;
        Library.Activate();
        init = true;
    }

    /// <summary>
    /// The wrapping lambda gives the library a real delegate even when the caller passes null.
    /// </summary>
    public void Login(Action<bool>? callback) => Library.Authenticate(result => callback?.Invoke(result));

    public void Logout(Action<bool>? callback)
    {
        Library.SignOut();
        callback?.Invoke(true);
    }

    public bool IsLogin() => Library.IsAuthenticated;

    public string? GetAccountId() => Library.LocalUserId;

    public VLSocialProfile? GetProfile() => new() { account = Library.LocalUserId };
}
