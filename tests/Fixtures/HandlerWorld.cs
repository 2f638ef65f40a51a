using System;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Meta.Adventure;
using Client.Meta.Quests;
using Client.Meta.Social;
using Client.Net;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Protocol;

namespace Fixtures;

/// <summary>
/// A store world with every handler family registered, the sent requests captured and the meta-game managers
/// fresh; optionally with the panel manager up, for tips.
/// </summary>
public sealed class HandlerWorld : IDisposable
{
    public HandlerWorld(bool panels = false)
    {
        Store = new PlayerStoreWorld();
        if (panels)
        {
            PlainScreens.Register(Store.World);
            _ = PanelManager.Instance;
        }
        global::Client.Net.Net.Send = Sent.Add;
        MessageManger.Init();
        Badges = UIDinaBadgeManager.GetInstance();
    }

    public PlayerStoreWorld Store { get; }

    public UserManager User => Store.Store;

    public UIDinaBadgeManager Badges { get; }

    public List<msg_base> Sent { get; } = new();

    /// <summary>Dispatches a message as the transport would.</summary>
    public void Receive(msg_base msg) => MsgHandler.Call(msg._msgid(), msg);

    public List<T> SentOf<T>() where T : msg_base => Sent.FindAll(m => m is T).ConvertAll(m => (T)m);

    /// <summary>The texts of the toasts shown so far.</summary>
    public List<string> Toasts()
    {
        var texts = new List<string>();
        if (PanelManager.Instance.m_popMessagePanel is { } panel)
        {
            foreach (UITipsOverlay slot in panel.tipsList)
            {
                if (!string.IsNullOrEmpty(slot.targetText)) texts.Add(slot.targetText);
            }
        }
        return texts;
    }

    public void Dispose()
    {
        MessageManger.Dispose();
        Store.Dispose();
    }
}
