using System;
using System.Collections.Generic;
using Engine.Core;
using Protocol;

namespace Client.Ui;

/// <summary>A screen that receives server messages by id through the <see cref="UINetMessageManager"/>.</summary>
public abstract class UINetMessageHandler : Behaviour
{
    public readonly Dictionary<int, Action<msg_base>> Callbacks = new();

    public abstract void RegCallBack();

    protected override void Awake()
    {
        // a screen made while no manager lives never listens, even once one appears
        if (UINetMessageManager.GetInstance() is not { } manager) return;
        RegCallBack();
        manager.RegHandler(this);
    }

    protected override void OnDestroy() => UINetMessageManager.GetInstance()?.UnRegHandle(this);
}
