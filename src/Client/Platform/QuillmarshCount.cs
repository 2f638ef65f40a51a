using Client.Boot.Login;
using Client.Session;
using Kit.Logging;

namespace Client.Platform;

/// <summary>The maker's analytics hub: set up once per run with the device id; its senders come with the analytics work.</summary>
public sealed class QuillmarshCount
{
    public static QuillmarshCount instance => ClientSession.Current.Get<QuillmarshCount>();

    public string DeviceId { get; private set; } = "";

    public bool Inited { get; private set; }

    public static void Init()
    {
        QuillmarshCount hub = instance;
        if (hub.Inited) return;
        hub.Inited = true;
        hub.DeviceId = DeviceIdentifier.Get();
        Log.Debug("QuillmarshCount Init");
    }
}
