using System;

namespace Client.Boot.Login.Social;

/// <summary>What the game-service provider asks of the phone platform's game service.</summary>
public interface IGameServiceClient
{
    /// <summary>Whether the device has the game service at all.</summary>
    bool IsPresent => true;

    bool DebugLogEnabled { get; set; }

    /// <summary>Makes the game service the platform's active social sign-in.</summary>
    void Activate();

    void Authenticate(Action<bool> callback);

    bool IsAuthenticated { get; }

    string LocalUserId { get; }

    void SignOut();
}

/// <summary>The desktop has no game service: nothing authenticates.</summary>
public sealed class DesktopGameService : IGameServiceClient
{
    public bool IsPresent => false;

    public bool DebugLogEnabled { get; set; }

    public void Activate()
    {
    }

    public void Authenticate(Action<bool> callback) => callback(false);

    public bool IsAuthenticated => false;

    public string LocalUserId => string.Empty;

    public void SignOut()
    {
    }
}
