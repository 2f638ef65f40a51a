/*
 * Copies the options a host process starts the client with into the static settings of the boot,
 * network, battle and debug code, then returns the current session. It must run before the scenes
 * that read those settings.
 */
using Client.Boot;
using Client.Boot.Login;
using Client.Boot.Update;
using Client.Content;
using Client.Platform;

namespace Client.Session;

public static class ClientSessionStart
{
    /// <summary>
    /// A static extension block, so callers write ClientSession.Start(options) although the method
    /// is declared outside that type.
    /// </summary>
    extension(ClientSession)
    {
        /// <summary>
        /// Applies what the starting process tells the client to the session of the running world, before any scene
        /// runs; what the options leave unset keeps a fresh session's value.
        /// </summary>
        public static ClientSession Start(ClientSessionOptions options)
        {
            ClientSession session = ClientSession.Current;
            if (options.Settings is { } store) Engine.Settings.Settings.Store = store;
            // Sets the folders before UGFileUtil.PackagedPath is read for the packaged languages
            // and match content below.
            UGFileUtil.Configure(options.DataDir, options.AssetsDir);
            foreach (string kept in options.KeptFiles) DataFolderGuard.Keep(kept);
            if (options.SignInService is { } signIn) QMUI.sendIp = signIn;
            if (options.AdVerifyService is { } verify) BootScenes.AdVerifyService = verify;
            if (options.GameServerTransport is { } transport) Client.Net.TcpClient.SessionTransport = transport;
            if (options.VersionService is { } versions) UpdateConfig.GameConfig.ServerUrlOverride = versions;
            if (options.PackagedLanguages) BootScenes.UseLanguagesOf(UGFileUtil.PackagedPath);
            if (options.PackagedMatchContent) BattleContent.UsePackaged(UGFileUtil.PackagedPath);
            // The relay values are assigned without a null test, so whatever the options hold
            // replaces the current value.
            Client.Battle.Live.LobbyBattle.RelayClockRate = options.RelayClockRate;
            Client.Battle.Live.LobbyBattle.RelayClock = options.RelayClock;
            Client.Battle.Live.LobbyBattle.RelayDisconnectTimeoutMs = options.RelayDisconnectTimeoutMs;
            Client.Battle.Live.LobbyBattle.RelayNetwork = options.RelayNetwork;
            Client.Net.NetworkManager.RegionPingNetwork = options.RelayNetwork;
            if (options.Dev)
            {
                DebugPanel.DevRequested = true;
                // A lambda, so IsDebug is read when the panel asks and not here; it must be in
                // place before DecideDebugMode.
                DebugPanel.ConfigDebugBit = static () => UpdateConfig.GameConfig.IsDebug;
                DebugPanel.DecideDebugMode();
            }
            return session;
        }
    }
}
