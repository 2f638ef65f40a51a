using System.Collections.Generic;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// A tower result: a played run reports the floor it reached, a sweep claims the floors up to the record. Either
/// takes one attempt, which the server's own count must hold, and gives the rewards of every stretch it passed.
/// </summary>
public sealed partial class AdventureFamily
{
    void RegisterTower(FamilyBuilder family)
    {
        family.Handle<CSTowerResult>(OnTowerResult);
        RegisterTowerRecord(family);
    }

    void OnTowerResult(Request request, CSTowerResult message)
    {
        if (request.Session.HumanId is not { } human || message.towerType is not (1 or 2)) return;
        Load(request, human);
        int record = TowerRecord(request.Tx, human);
        // a sweep claims the record's floors: without a record there is nothing to claim
        if ((message.towerType == 2 && record < 1) || !TakeTowerTry(request.Tx, human))
        {
            Kit.Logging.Log.Info("adventure: a tower result without an attempt left, or a sweep without a record, is refused");
            request.Reply(TowerPanel(request.Tx, human));
            return;
        }
        // the floor of a played run is the client's report, but never beyond the tower
        int floor = message.towerType == 1 ? System.Math.Clamp(message.levelNum, 0, TowerFloors) : record;
        if (floor > record) request.Tx.Execute("UPDATE adventure SET tower_record = $r WHERE human_id = $h", ("$r", floor), ("$h", human));
        List<DProduce> rewards = StretchRewards(floor);
        if (rewards.Count > 0)
        {
            foreach (msg_base sent in Wallet.GrantWithBag(request.Tx, human, rewards)) request.Reply(sent);
            request.Reply(Wallet.InfoChange(request.Tx, human));
        }
        request.Reply(TowerPanel(request.Tx, human));
    }
}
