using Engine.Core;
using Kit.Logging;
using Protocol;

namespace Client.Ui;

/// <summary>Hands server messages on to the screens that asked for them; here only the entry the handlers call.</summary>
public sealed class UINetMessageManager : Behaviour
{
    public static UINetMessageManager? instance { get; private set; }

    public static UINetMessageManager? GetInstance() => instance is not null && instance ? instance : null;

    protected override void Awake() => instance = this;

    public void PushMessage(object message)
    {
        if (message is not msg_base msg) return;
        Log.Debug("push Netui Message  SN" + msg._msgid() + " " + msg.GetType().Name);
    }

    /// <summary>What the forwarding handlers call: the live manager, when there is one, gets the message.</summary>
    public static void Push(object message) => GetInstance()?.PushMessage(message);
}
