/*
 * Keeps the matchmaking wait layer in step with the server's showdown messages. A start answer
 * opens the layer, a player count updates it and opens it first if needed, and an accepted cancel
 * hides it. The lobby is looked up through IMatchParts at each use, and without one no layer is
 * shown.
 */
using Client.Core;
using Client.Lobby;
using Client.Net;
using Client.Session;
using Engine.Core;
using Kit.Logging;
using Protocol;

namespace Client.Battle.Session;

public sealed partial class ShowDownHandlr
{
    /// <summary>The open matchmaking wait layer, or none.</summary>
    public Behaviour? matchLayer;

    static IMatchParts? Lobby => ClientParts.First<IMatchParts>();

    /// <summary>
    /// Kept in fields so that removal passes the same delegates that were added; a lambda written
    /// out again would not match.
    /// </summary>
    LocalEventHandler<SCStartMatchShowdown>? _onMatchStarted;
    LocalEventHandler<SCMatchInfoShowdown>? _onMatchInfo;

    /// <summary>The mode the showdown's wait layer names: the one the solo room plays.</summary>
    static GameMode SoloRoomMode => Client.Battle.Modes.ClientModeRegistry.BuiltIn.SoloRoomMode ?? Client.Battle.Modes.ClientModeRegistry.BuiltIn.DefaultLobbyMode;

    void AddWaitLayerListeners()
    {
        _onMatchStarted = _ => matchLayer = Lobby?.ShowMatchLayer(SoloRoomMode);
        _onMatchInfo = OnMatchInfo;
        EventDispatcher.AddListener(BusKeys.Ev_Net_StartMatchShowdown, _onMatchStarted);
        EventDispatcher.AddListener(BusKeys.Ev_Net_MatchInfoShowdown, _onMatchInfo);
    }

    void RemoveWaitLayerListeners()
    {
        if (_onMatchStarted is not null) EventDispatcher.RemoveListener(BusKeys.Ev_Net_StartMatchShowdown, _onMatchStarted);
        if (_onMatchInfo is not null) EventDispatcher.RemoveListener(BusKeys.Ev_Net_MatchInfoShowdown, _onMatchInfo);
    }

    /// <summary>A count that arrives before the start answer opens the wait layer itself.</summary>
    public void OnMatchInfo(SCMatchInfoShowdown reply)
    {
        Log.Info("Recv showDown  OnMatchInfo  ");
        // Seats fall back to 0 when the settings or the map's configuration is missing.
        int seats = Settings.GetInstance() is { } settings ? Settings.GetGameMapConfByMapId(settings.currentGameMapId)?.positionSize ?? 0 : 0;
        // HideWaitLayer leaves matchLayer set, so a non-null field does not prove that the layer
        // is showing; the other two checks catch a stale one. Without a lobby the field becomes
        // null and the update is skipped.
        if (matchLayer is null || matchLayer.IsDestroyed || Lobby?.MatchLayerOpen != true) matchLayer = Lobby?.ShowMatchLayer(SoloRoomMode);
        if (matchLayer is not null) Lobby?.UpdateMatchLayer(matchLayer, reply.gameRoomId ?? string.Empty, reply.humanCount, seats);
    }

    static void HideWaitLayer() => Lobby?.HideMatchLayer();
}
