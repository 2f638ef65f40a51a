using Protocol;

namespace Client.Net.Handlers;

/// <summary>The test ping's handler; not in the registered list, so 9994 stays unregistered.</summary>
public sealed class SCTestHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCTestPing>(OnSCTestPing, dropOtherClasses: true);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    public static void OnSCTestPing(SCTestPing msg)
    {
    }
}
