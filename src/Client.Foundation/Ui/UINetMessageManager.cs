using System.Collections.Generic;
using Client.Core;
using Client.Session;
using Engine.Core;
using Kit.Logging;
using Protocol;

namespace Client.Ui;

/// <summary>
/// Hands server messages that handlers forward to every open screen that asked for their id, and sends the requests
/// screens raise on the bus. One lives while screens are open.
/// </summary>
public sealed class UINetMessageManager : Behaviour
{
    public List<UINetMessageHandler>? UIPanelList;

    /// <summary>The recorded manager while it lives; a destroyed one counts as absent.</summary>
    public static UINetMessageManager? GetInstance() => ClientSession.Current.Peek<UINetMessageManager>() is { } live && live ? live : null;

    EventHandle _onSendNetMsg;

    protected override void Awake() => _onSendNetMsg = EventDispatcher.Handle<msg_base>(BusKeys.Ev_UISendMsg, SendNetMsg);

    protected override void Start() => ClientSession.Current.Set(this);

    protected override void OnDestroy() => _onSendNetMsg.Dispose();

    public void RegHandler(UINetMessageHandler handler)
    {
        UIPanelList ??= new List<UINetMessageHandler>();
        if (!UIPanelList.Contains(handler)) UIPanelList.Add(handler);
    }

    public void UnRegHandle(UINetMessageHandler handler) => UIPanelList?.Remove(handler);

    public void PushMessage(msg_base msg)
    {
        int id = msg._msgid();
        Log.Debug("push Netui Message  SN" + id + " " + msg.GetType().Name);
        if (UIPanelList is null) return;
        // over a copy: a callback may open or close screens, and each screen listed when the message came gets it once
        foreach (UINetMessageHandler handler in UIPanelList.ToArray())
        {
            if (!handler) continue;
            if (handler.Callbacks.TryGetValue(id, out System.Action<msg_base>? callback)) callback(msg);
        }
    }

    public void SendNetMsg(msg_base request) => Net.Net.Send!(request);
}
