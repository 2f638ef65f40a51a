/*
 * Replaces the request, reply and listener of the players tab with those of the tower ranking, and
 * leaves the rows to the inherited ShowRows.
 */
using System.Globalization;
using Client.Core;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The tower tab: the players tab over the adventure tower's best records, with the player's own record.</summary>
public sealed partial class UIRankAdventureRank : UIRankPlayerRank
{
    /// <summary>
    /// Kept in a field so that adding and removing the listener use the same delegate.
    /// </summary>
    readonly LocalEventHandler<SCTowerRank> _onTower;

    public UIRankAdventureRank() => _onTower = OnReceiveTowerRank;

    protected override void Ask()
    {
        // Listening starts before the request is sent, so the reply cannot be missed.
        EventDispatcher.AddListener(BusKeys.EV_Net_Rank_AdventureRank, _onTower);
        Net.Net.Send?.Invoke(new CSTowerRank { from = 1, num = RankRows });
    }

    protected override void StopListening() => EventDispatcher.RemoveListener(BusKeys.EV_Net_Rank_AdventureRank, _onTower);

    public void OnReceiveTowerRank(SCTowerRank? msg)
    {
        if (msg is null) return;
        ShowRows(msg.rankList, msg.selfRank);
        // The own score comes from maxRecord, not from selfRank, and is written after the rows so
        // that it stands last.
        EXFUNCS.SetText(selfScoreText, msg.maxRecord.ToString(CultureInfo.InvariantCulture));
    }
}
