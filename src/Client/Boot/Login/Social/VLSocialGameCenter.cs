/*
 * Answers the account interface from memory alone: Login and Logout set one flag and report at
 * once through the callback.
 */
using System;

namespace Client.Boot.Login.Social;

/// <summary>The other platform's game service, a placeholder never registered on this client.</summary>
public sealed class VLSocialGameCenter : IVLSocialAccount
{
    public const string PlaceholderAccountId = "100003";

    public bool init;
    public bool loggedin;

    public void Init() => init = true;

    public void Login(Action<bool>? callback)
    {
        // Set before the callback runs, so IsLogin is already true inside it.
        loggedin = true;
        callback?.Invoke(true);
    }

    public void Logout(Action<bool>? callback)
    {
        loggedin = false;
        callback?.Invoke(false);
    }

    public bool IsLogin() => loggedin;

    public string? GetAccountId() => PlaceholderAccountId;

    public VLSocialProfile? GetProfile() => null;
}
