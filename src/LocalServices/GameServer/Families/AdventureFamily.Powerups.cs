using System.Collections.Immutable;
using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class AdventureFamily
{
    /// <summary>
    /// One step of an account power-up, paid in coins at the catalogue's price for the level held now. The answer
    /// comes first, then every level, then the balance.
    /// </summary>
    static void OnUpgradePowerup(Request request, CSUpgradePowerup message)
    {
        if (request.Session.HumanId is not { } human) return;
        int sn = message.powerupSn;
        // a power-up never raised has no row and stands at level 0
        int level = (int)request.Tx.Scalar<long>("SELECT COALESCE(MAX(level), 0) FROM powerups WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", sn));
        // a power-up the catalogue does not know has no step to take, as one at its top has none left
        if (sn < 0 || sn >= Catalogue.PowerupCosts.Length || level + 1 >= Catalogue.PowerupCosts[sn].Length)
        {
            request.Reply(Refused(sn, level, SCUpgradePowerup.ErrorCode.IS_MAX_LEVEL));
            return;
        }
        ImmutableArray<int> costs = Catalogue.PowerupCosts[sn];
        if (!Wallet.Add(request.Tx, human, Wallet.Coin, -costs[level]))
        {
            request.Reply(Refused(sn, level, SCUpgradePowerup.ErrorCode.NOT_ENOUGH_MONEY));
            return;
        }
        request.Tx.Execute("INSERT INTO powerups (human_id, sn, level) VALUES ($h, $s, $l) ON CONFLICT (human_id, sn) DO UPDATE SET level = $l",
            ("$h", human), ("$s", sn), ("$l", level + 1));
        request.Reply(new SCUpgradePowerup { result = true, level = level + 1, powerupSn = sn });
        request.Reply(PowerupLevels(request, human));
        if (Humans.InfoChange(request.Tx, human) is { } change) request.Reply(change);
    }

    static SCUpgradePowerup Refused(int sn, int level, SCUpgradePowerup.ErrorCode code) =>
        new() { result = false, level = level, powerupSn = sn, errorCode = code };

    /// <summary>
    /// Every power-up of the catalogue with its level, 0 for one never raised: the client's rows show only the levels
    /// this push names, so a power-up left out would show no level and no price until its first step.
    /// </summary>
    static SCPowerupInfoAll PowerupLevels(Request request, long human)
    {
        var levels = new System.Collections.Generic.SortedDictionary<int, int>();
        for (int sn = 0; sn < Catalogue.PowerupCosts.Length; sn++) levels[sn] = 0;
        foreach ((int sn, int level) in request.Tx.Query("SELECT sn, level FROM powerups WHERE human_id = $h", r => (r.GetInt32(0), r.GetInt32(1)), ("$h", human))) levels[sn] = level;
        var all = new SCPowerupInfoAll();
        foreach ((int sn, int level) in levels) all.powerupInfo.Add(new DPowerupInfo { sn = sn, level = level });
        return all;
    }
}
