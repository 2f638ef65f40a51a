using System;

namespace Client.Boot.Login.Social;

/// <summary>One outside sign-in; a callback is told true when signed in (or out).</summary>
public interface IVLSocialAccount
{
    void Init();

    void Login(Action<bool>? callback);

    void Logout(Action<bool>? callback);

    bool IsLogin();

    string? GetAccountId();

    VLSocialProfile? GetProfile();

    /// <summary>Whether the outside library this sign-in stands on is on the device; without it no sign-in can succeed.</summary>
    bool IsAvailable => true;
}
