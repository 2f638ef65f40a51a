using System;

namespace Client.Boot.Login.Social;

/// <summary>What the game-service provider asks of the phone platform's game service.</summary>
public interface IGameServiceClient
{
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
