using System.Collections.Generic;
using System.Linq;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>The tower's results: every one is kept in arrival order, and a played run of a character uses one of its tries.</summary>
public sealed partial class AdventureFamily
{
    readonly object _towerLock = new();
    readonly List<(long? Human, CSTowerResult Result)> _towerResults = new();

    /// <summary>The tower results received, with the character that sent each (none before a login), in order.</summary>
    public IReadOnlyList<(long? Human, CSTowerResult Result)> TowerResults
    {
        get { lock (_towerLock) return _towerResults.ToList(); }
    }

    void RegisterTower(FamilyBuilder family) => family.Handle<CSTowerResult>(OnTowerResult);

    void OnTowerResult(Request request, CSTowerResult message)
    {
        long? human = request.Session.HumanId;
        lock (_towerLock) _towerResults.Add((human, message));
        if (human is not { } id || message.towerType != 1) return;
        Load(request, id);
        request.Tx.Execute("UPDATE adventure SET tower_left = tower_left - 1 WHERE human_id = $h AND tower_left > 0", ("$h", id));
    }
}
