using System.Collections.Generic;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// A tower result: a played run reports the floors it cleared, a sweep claims the floors up to the record. Either
/// takes one attempt, which the server's own count must hold. A run gives the stretches its new record passed, once
/// each; a sweep gives every stretch up to the record.
/// </summary>
public sealed partial class AdventureFamily
{
    /// <summary>The obtain types the client's reward pop-up titles a run's and a sweep's rewards with.</summary>
    public const int TowerFightObtain = 3;

    public const int TowerSweepObtain = 4;

    void RegisterTower(FamilyBuilder family)
    {
        family.Migration(8, "the gate a character has entered and not yet finished", "ALTER TABLE adventure ADD COLUMN gate_open INTEGER NOT NULL DEFAULT 0");
        family.Handle<CSTowerResult>(OnTowerResult);
        RegisterTowerRecord(family);
    }

    /// <summary>The best tower floor a character has reached; 0 without one, or on a server without the adventure.</summary>
    public static int TowerRecordOf(LocalGameServer server, DbTx tx, long human)
    {
        System.ArgumentNullException.ThrowIfNull(server);
        System.ArgumentNullException.ThrowIfNull(tx);
        if (!System.Linq.Enumerable.Any(System.Linq.Enumerable.OfType<AdventureFamily>(server.Options.Families))) return 0;
        List<int> record = tx.Query("SELECT tower_record FROM adventure WHERE human_id = $h", r => r.GetInt32(0), ("$h", human));
        return record.Count > 0 ? record[0] : 0;
    }

    static void SetGateOpen(DbTx tx, long human, int gateSn) =>
        tx.Execute("UPDATE adventure SET gate_open = $g WHERE human_id = $h", ("$g", gateSn), ("$h", human));

    void OnTowerResult(Request request, CSTowerResult message)
    {
        if (request.Session.HumanId is not { } human || message.towerType is not (1 or 2)) return;
        Load(request, human);
        bool run = message.towerType == 1;
        // every adventure battle reports its floor this way, a chapter's gate too: that report is the gate's, and
        // counting it would spend a tower attempt and set a tower record for floors the tower never saw
        if (run && request.Tx.Scalar<int>("SELECT gate_open FROM adventure WHERE human_id = $h", ("$h", human)) != 0)
        {
            Kit.Logging.Log.Info("adventure: the floor report of a gate battle is not a tower run");
            return;
        }
        int record = TowerRecord(request.Tx, human);
        // a sweep claims the record's floors: without a record there is nothing to claim
        if ((!run && record < 1) || !TakeTowerTry(request.Tx, human))
        {
            Kit.Logging.Log.Info("adventure: a tower result without an attempt left, or a sweep without a record, is refused");
            request.Reply(TowerPanel(request.Tx, human));
            return;
        }
        List<DProduce> rewards;
        if (run)
        {
            // the floors a run cleared are the client's report, but never beyond the tower; a stretch pays the
            // first time the record reaches its last floor, so only a new record pays, and only its new stretches
            int cleared = System.Math.Clamp(message.levelNum, 0, TowerFloors);
            rewards = StretchRewards(record, cleared);
            if (cleared > record) request.Tx.Execute("UPDATE adventure SET tower_record = $r WHERE human_id = $h", ("$r", cleared), ("$h", human));
        }
        else
        {
            // a sweep claims every stretch up to the record again, as its confirmation promised
            rewards = StretchRewards(0, record);
        }
        if (rewards.Count > 0)
        {
            List<msg_base> obtain = Wallet.GrantWithBag(request.Tx, human, rewards);
            // ahead of the rewards, so the pop-up they open is titled with the floor
            request.Reply(new SCCommonObtainType { funcType = run ? TowerFightObtain : TowerSweepObtain });
            foreach (msg_base sent in obtain) request.Reply(sent);
            request.Reply(Wallet.InfoChange(request.Tx, human));
        }
        request.Reply(TowerPanel(request.Tx, human));
    }
}
