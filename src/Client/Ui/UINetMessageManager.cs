/*
 * Carries messages both ways between the screens and the network. Inbound, Push hands a message to
 * the live manager, whose PushMessage looks up the id in the Callbacks of each registered handler.
 * Outbound, an Ev_UISendMsg event reaches SendNetMsg. Handlers register in their own Awake and
 * need instance, which is set only in Start.
 */
using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Kit.Logging;
using Protocol;

namespace Client.Ui;

/// <summary>Hands server messages that the handlers forward to every open screen that asked for their id.</summary>
public sealed class UINetMessageManager : Behaviour
{
    public static UINetMessageManager? instance { get; private set; }

    public List<UINetMessageHandler>? UIPanelList;

    /// <summary>
    /// Turns an instance that fails the engine's bool test into a real null, so callers can rely on
    /// ?. and null patterns.
    /// </summary>
    public static UINetMessageManager? GetInstance() => instance ? instance : null;

    public static void ResetStatics() => instance = null;

    protected override void Awake() => EventDispatcher.AddListener<msg_base>(EventName.Ev_UISendMsg, SendNetMsg);

    protected override void Start() => instance = this;

    protected override void OnDestroy() => EventDispatcher.RemoveListener<msg_base>(EventName.Ev_UISendMsg, SendNetMsg);

    public void RegHandler(UINetMessageHandler handler)
    {
        UIPanelList ??= new List<UINetMessageHandler>();
        if (!UIPanelList.Contains(handler)) UIPanelList.Add(handler);
    }

    public void UnRegHandle(UINetMessageHandler handler) => UIPanelList?.Remove(handler);

    public void PushMessage(object message)
    {
        if (message is not msg_base msg) return;
        int id = msg._msgid();
        Log.Debug("push Netui Message  SN" + id + msg.GetType().Name);
        if (UIPanelList is null) return;
        // Loops over a copy, since a callback may open or close a screen and so change the list,
        // which would break the enumeration.
        foreach (UINetMessageHandler handler in UIPanelList.ToArray())
        {
            if (handler.Callbacks.TryGetValue(id, out System.Action<msg_base>? callback)) callback(msg);
        }
    }

    public void SendNetMsg(msg_base request) => Net.Net.Send!(request);

    /// <summary>Forwards to the recorded manager; with none alive the message reaches no screen.</summary>
    public static void Push(object message)
    {
        if (instance) instance!.PushMessage(message);
    }
}
