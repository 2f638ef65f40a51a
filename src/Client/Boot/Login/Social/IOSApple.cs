/*
 * Signs in through the platform's own service and remembers the outcome for later queries. Login
 * stores the caller's callback and starts the request, and OnAppleIDLogin completes it by setting
 * the state and then calling back.
 */
using System;
using Kit.Logging;

namespace Client.Boot.Login.Social;

/// <summary>The platform's own sign-in, never registered on this client.</summary>
public sealed class IOSApple : IVLSocialAccount
{
    /// <summary>
    /// Holds one callback only, so a second Login before completion replaces the first caller's.
    /// </summary>
    public Action<bool>? loginCB;
    public bool loggedin;
    public VLSocialProfile? socialProfile;

    public void Init()
    {
    }

    public void Login(Action<bool>? callback)
    {
        Log.Info("ios login ----");
        loginCB = callback;
        SocialLibraries.Current.PlatformSignIn.SignIn(OnAppleIDLogin);
    }

    public void OnAppleIDLogin(PlatformSignInResult? args)
    {
        if (args is not null)
        {
            Log.Debug("platform sign-in: state " + args.credentialState + ", user " + args.userId + ", detection " + args.userDetectionStatus
                + (args.error.Length > 0 ? ", error " + args.error : string.Empty));
        }
        // A missing result and a result without a user id both count as failure.
        if (args is null || string.IsNullOrEmpty(args.userId))
        {
            loggedin = false;
            loginCB?.Invoke(false);
            Log.Error("Apple login :" + loggedin + " OnAppleIDLogin  error!");
            return;
        }
        // Profile and flag are set before the callback, so it can already ask for the account id.
        socialProfile = new VLSocialProfile { account = args.userId };
        loggedin = true;
        loginCB?.Invoke(true);
        Log.Info("Apple login :" + loggedin);
    }

    public void Logout(Action<bool>? callback) => callback?.Invoke(true);

    public bool IsLogin() => loggedin;

    public string? GetAccountId() => socialProfile?.account;

    public VLSocialProfile? GetProfile() => socialProfile;
}
