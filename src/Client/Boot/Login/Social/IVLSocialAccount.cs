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
}
