using System;
using Client.Battle.Session;
using Client.Boot.Login;
using Client.Boot.Login.Social;
using Client.Boot.Resources;
using Client.Lobby;
using Client.Net;
using Client.Tests.Player;
using Engine.Core;
using Fixtures;

namespace Client.Tests.Lobby;

/// <summary>The store world with the lobby's process-wide pieces fresh: settings, mode data, pictures, providers and the account book.</summary>
public sealed class LobbyWorld : IDisposable
{
    public LobbyWorld() => Store = new PlayerStoreWorld();

    public PlayerStoreWorld Store { get; }

    public ClientWorld World => Store.World;

    /// <summary>A settings component on a holder of its own, awake.</summary>
    public Settings Settings()
    {
        var holder = new GameObject("Settings");
        return holder.AddComponent<Settings>();
    }

    public void Dispose() => Store.Dispose();
}
