using System;
using System.Collections.Generic;

namespace Client.Boot.Login.Social;

/// <summary>What the social network provider asks of the network's client library.</summary>
public interface ISocialNetworkClient
{
    /// <summary>Whether the device has the library at all.</summary>
    bool IsPresent => true;

    bool IsInitialized { get; }

    /// <summary>Starts the library; <paramref name="onInit"/> when ready, <paramref name="onVisibility"/> each time the network's own screens hide (false) or show the game (true).</summary>
    void Init(Action onInit, Action<bool> onVisibility);

    void ActivateApp();

    /// <summary>Signs in with read permissions; the callback runs once the network answered.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action callback);

    bool IsLoggedIn { get; }

    /// <summary>The user id of the current access token; empty when signed out.</summary>
    string AccessTokenUserId { get; }

    void LogOut();

    void FeedShare(string link);

    /// <summary>A graph GET; the callback gets the reply's raw text.</summary>
    void GraphGet(string query, Action<string> callback);
}

/// <summary>The desktop has no social network library: never initialised nor signed in; requests answer at once with nothing.</summary>
public sealed class DesktopSocialNetwork : ISocialNetworkClient
{
    public bool IsPresent => false;

    public bool IsInitialized => false;

    public void Init(Action onInit, Action<bool> onVisibility) => onInit();

    public void ActivateApp()
    {
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action callback) => callback();

    public bool IsLoggedIn => false;

    public string AccessTokenUserId => string.Empty;

    public void LogOut()
    {
    }

    public void FeedShare(string link)
    {
    }

    public void GraphGet(string query, Action<string> callback) => callback(string.Empty);
}
