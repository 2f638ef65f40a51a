using System;
using System.Collections.Generic;
using Client.Core;
using Client.Lobby;
using Client.Tests.Handlers;
using Engine.Ui;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The handler world with fresh mode data, a screen-sized canvas for the lobby widgets and a recorder of the arrival events.</summary>
public sealed class LobbyWidgetWorld : IDisposable
{
    public LobbyWidgetWorld()
    {
        W = new HandlerWorld();
        W.World.Texts(
            ("UI_KEY_LEFT", " left"),
            ("UI_Enter_RecoveryKey", "+{0} in {1}"),
            ("UI_Enter_NotEnoughSKeySBox", "silver needs {0}"),
            ("UI_Enter_NotEnoughGKeyGBox", "gold needs {0}"));
        Canvas = Fixtures.WidgetScene.Canvas();
        Data = EnterDataManager.Instance;
        foreach (EventKey<int, bool> e in new[] { BusKeys.Ev_SKeyIn, BusKeys.Ev_GKeyIn, BusKeys.Ev_CoinIn, BusKeys.Ev_DiamondIn, BusKeys.Ev_SeasonExpIn })
        {
            EventName name = e.Id;
            EventDispatcher.AddListener(e, (n, last) => Arrivals.Add((name, n, last)));
        }
        EventDispatcher.AddListener(BusKeys.Ev_CreateKeyFinish, () => Arrivals.Add((EventName.Ev_CreateKeyFinish, 0, false)));
    }

    public HandlerWorld W { get; }

    public Fixtures.ClientWorld World => W.World;

    public RectTransform Canvas { get; }

    public EnterDataManager Data { get; }

    /// <summary>Every arrival event (and the release signal, with 0) in the order heard.</summary>
    public List<(EventName Event, int Count, bool Last)> Arrivals { get; } = new();

    public List<(int Count, bool Last)> Of(EventName e) => Arrivals.FindAll(a => a.Event == e).ConvertAll(a => (a.Count, a.Last));

    public void Record(DHuman human) => W.User.OnGetDHuman(human);

    public void Dispose() => W.Dispose();
}
