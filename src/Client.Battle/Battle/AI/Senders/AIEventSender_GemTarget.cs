using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Client.Battle.Session;

namespace Client.Battle.AI.Senders;

/// <summary>Points the other teams at a unit that carries a good part of its team's gems.</summary>
public sealed class AIEventSender_GemTarget : AIEventSender
{
    public int teamGemCountMini = 5;
    public EV_EntityInfo? data;

    public override bool CheckSend()
    {
        if (!base.CheckSend() || perform is null || QtnGameMgr.CurrentFrame is not { } f) return false;
        if (!CarriesTeamGems(perform, teamGemCountMini)) return false;
        EV_EntityInfo info = Refresh(ref data, entityRef, GroundPosition);
        RaiseOnHeroes(f, perform.myTeamID, sameTeam: false, GroundPositionFP, -1f, -1f, info);
        return true;
    }

    public override void Send()
    {
    }

    /// <summary>The team holds at least <paramref name="teamGemCountMini"/> gems (counted up to the win cap) and the unit half of them.</summary>
    public static bool CarriesTeamGems(QTNAIPerform perform, int teamGemCountMini)
    {
        int team = perform.GetMyTeamGemCount(true);
        return team >= teamGemCountMini && perform.GetGemCount() >= team / 2;
    }
}
