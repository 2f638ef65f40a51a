using Protocol;

namespace Client.Net.Handlers;

/// <summary>The test ping's handler; not in the registered list, so 9994 stays unregistered.</summary>
public sealed class SCTestHandler : IMessageHandler
{
    public void Register() => MsgHandler.Reg(MsgDef.SCTestPing, OnSCTestPing);

    public void UnRigester() => MsgHandler.UnReg(MsgDef.SCTestPing, OnSCTestPing);

    public static void OnSCTestPing(object msg)
    {
    }
}
