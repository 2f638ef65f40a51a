using System;
using System.Collections.Generic;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Meta.Social;
using Client.Net;
using Client.Player;
using Client.Tests.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Fixtures;
using Protocol;

namespace Client.Tests.Handlers;

/// <summary>
/// A store world with the panel manager, a UI message manager and every handler family registered; requests are
/// captured instead of sent, and messages are delivered through the dispatch table as the transport would.
/// </summary>
public sealed class HandlerWorld : IDisposable
{
    public HandlerWorld()
    {
        Store = new PlayerStoreWorld();
        Fixtures.PlainScreens.Register(World);
        _ = PanelManager.Instance;
        var holder = new Engine.Core.GameObject("UINetMessageManager");
        holder.AddComponent<UINetMessageManager>();
        World.Host.Step();
        global::Client.Net.Net.Send = Sent.Add;
        MessageManger.Init();
    }

    public PlayerStoreWorld Store { get; }

    public ClientWorld World => Store.World;

    public UserManager User => Store.Store;

    public List<msg_base> Sent { get; } = new();

    public void Deliver(msg_base msg) => MsgHandler.Call(msg._msgid(), msg);

    public UI_PopMssagPanl Toasts => PanelManager.Instance.m_popMessagePanel!;

    public List<string> ToastTexts() => Toasts.tipsList.FindAll(t => t.GameObject.ActiveSelf).ConvertAll(t => t.targetText);

    public bool Open(string panel) => PanelManager.Instance.IsPanelShow(panel);

    public void Dispose()
    {
        MessageManger.Dispose();
        Store.Dispose();
    }
}
