using System;
using System.Collections.Generic;
using Engine.Core;
using Protocol;

namespace Client.Ui;

/// <summary>The base of screens that receive server messages by id from the handlers that forward them.</summary>
public abstract class UINetMessageHandler : SessionBehaviour
{
    /// <summary>What this screen does with each message id it asked for; one callback per id.</summary>
    public Dictionary<int, Action<msg_base>> Callbacks { get; } = new();

    /// <summary>Fills <see cref="Callbacks"/>.</summary>
    public abstract void RegCallBack();

    /// <summary>Sets this screen's callback for the messages of <typeparamref name="T"/>, replacing an earlier one.</summary>
    protected void On<T>(Action<T> callback) where T : msg_base, new()
    {
        ArgumentNullException.ThrowIfNull(callback);
        // the router looks a message up by its own id, so only a message of T ever reaches this callback
        Callbacks[Client.Net.MsgHandler.IdOf<T>()] = msg => callback((T)msg);
    }

    protected override void Awake()
    {
        // a screen made while no manager lives never listens, even when one is recorded later
        if (UINetMessageManager.GetInstance() is not { } manager) return;
        RegCallBack();
        manager.RegHandler(this);
    }

    protected override void OnDestroy() => UINetMessageManager.GetInstance()?.UnRegHandle(this);
}
