using Protocol;

namespace Client.Net.Handlers;

/// <summary>The test ping's handler; not in the registered list, so 9994 stays unregistered.</summary>
public sealed class SCTestHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On(MsgDef.SCTestPing, OnSCTestPing);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    public static void OnSCTestPing(object msg)
    {
    }
}
