using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>A character's played tower run uses one of its tries; a sweep uses none. The battle results keep the report itself.</summary>
public sealed partial class AdventureFamily
{
    void RegisterTower(FamilyBuilder family) => family.Handle<CSTowerResult>(OnTowerResult);

    static void OnTowerResult(Request request, CSTowerResult message)
    {
        if (request.Session.HumanId is not { } human || message.towerType != 1) return;
        Load(request, human);
        request.Tx.Execute("UPDATE adventure SET tower_left = tower_left - 1 WHERE human_id = $h AND tower_left > 0", ("$h", human));
    }
}
