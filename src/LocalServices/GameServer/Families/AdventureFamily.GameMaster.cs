namespace LocalServices.GameServer.Families;

/// <summary>What the developer panel may do to a character's adventure: more tower attempts, and a gate opened ahead of play.</summary>
public sealed partial class AdventureFamily
{
    /// <summary>The most tower attempts a character may hold.</summary>
    public const int MaxTowerTries = 999;

    /// <summary>Adds attempts up to <see cref="MaxTowerTries"/>, as a purchase does, and sends the tower panel.</summary>
    internal bool AddTowerTries(Request request, long human, int count)
    {
        Load(request, human);
        RecoverTowerTries(request.Tx, human);
        request.Tx.Execute("UPDATE adventure SET tower_left = MIN(tower_left + $n, $m) WHERE human_id = $h", ("$n", count), ("$m", MaxTowerTries), ("$h", human));
        request.Reply(TowerPanel(request.Tx, human));
        return true;
    }

    /// <summary>
    /// A known gate becomes playable: a branch opens, a main-line gate beyond the current one becomes current (with its
    /// chapter). A gate already reachable changes nothing; an unknown one is refused. Sends the map state.
    /// </summary>
    internal bool OpenGate(Request request, long human, int gateSn)
    {
        if (!Gates.TryGetValue(gateSn, out GateInfo? gate)) return false;
        Row row = Load(request, human);
        if (gate.Branch)
        {
            request.Tx.Execute("INSERT OR IGNORE INTO adventure_branches (human_id, gate_sn) VALUES ($h, $g)", ("$h", human), ("$g", gateSn));
        }
        else if (!Reachable(request.Tx, row, gateSn, gate))
        {
            request.Tx.Execute("UPDATE adventure SET gate_sn = $g, chapter_sn = $c WHERE human_id = $h", ("$g", gateSn), ("$c", gate.Chapter), ("$h", human));
        }
        request.Reply(PanelOf(request.Tx, Load(request, human)));
        return true;
    }
}
