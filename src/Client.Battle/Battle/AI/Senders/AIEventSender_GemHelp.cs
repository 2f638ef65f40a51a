using Client.Battle.AI.Variables;
using Client.Battle.Session;

namespace Client.Battle.AI.Senders;

/// <summary>Calls its own team to a hurt unit that carries a good part of the team's gems.</summary>
public sealed class AIEventSender_GemHelp : AIEventSender
{
    public int teamGemCountMini = 5;
    public float hpRate;
    public EV_EntityInfo? data;

    public override bool CheckSend()
    {
        if (!base.CheckSend() || perform is null || QtnGameMgr.CurrentFrame is not { } f) return false;
        if (!AIEventSender_GemTarget.CarriesTeamGems(perform, teamGemCountMini)) return false;
        if (perform.GetHpRate() > hpRate) return false;
        EV_EntityInfo info = Refresh(ref data, entityRef, GroundPosition);
        RaiseOnHeroes(f, perform.myTeamID, sameTeam: true, GroundPositionFP, -1f, -1f, info);
        return true;
    }

    public override void Send()
    {
    }
}
