using Client.Battle;
using Client.Battle.Session;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The team-match answers the battle waits for: the end-of-game result goes to the live battle manager.</summary>
public sealed class SCRandom_matchHandler : IMessageHandler
{
    public void Register() => MsgHandler.Reg(MsgDef.SCEndGameRandom, OnSCEndGameRandom);

    public void UnRigester() => MsgHandler.UnReg(MsgDef.SCEndGameRandom, OnSCEndGameRandom);

    /// <summary>With no battle left to settle, the player only goes back to the lobby.</summary>
    public static void OnSCEndGameRandom(object msg)
    {
        if (QtnGameMgr.current is { } manager) manager.OnSCEndGameRandom((SCEndGameRandom)msg);
        else QtnGameMgr.BackToIntro();
    }
}
