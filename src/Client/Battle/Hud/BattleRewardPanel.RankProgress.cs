using Client.Battle.Hud.Settlement;
using Client.Battle.View;
using Client.Core;
using Client.Ui;
using Engine.Core;

namespace Client.Battle.Hud;

public partial class BattleRewardPanel
{
    /// <summary>Opens the rank progress screen over the panel; shown only after a battle that moved the trophies.</summary>
    public GameObject? rankInfoButton;

    /// <summary>
    /// Whether the battle has a season rank to show progress in: it moved the trophies, and it is no adventure,
    /// which has none.
    /// </summary>
    public static bool ShowsRankProgress(FightOverResult? result) => result is { humanScoreDelta: not 0 } && !IsAdventureMode();

    void ShowRankProgressButton(FightOverResult result) => rankInfoButton?.SetActive(ShowsRankProgress(result));

    /// <summary>Bound to <see cref="rankInfoButton"/>: a method of the panel, so a copy of the template calls its own.</summary>
    public void OnRankProgressClick() => OpenRankProgress();

    /// <summary>
    /// The rank progress screen for this battle's trophies, over the panel; its continue closes it and leaves the
    /// player on the panel, whose own continue moves the settlement on.
    /// </summary>
    public BattleRankInfo? OpenRankProgress()
    {
        if (!ShowsRankProgress(battleResult)) return null;
        if (!BattleRankInfo.WillShow())
        {
            // nothing to wait on: the settlement hears the screen is done as from its continue
            EventDispatcher.Broadcast(BusKeys.EV_BattleRankInfoContinue);
            return null;
        }
        var screen = Screens.Show<BattleRankInfo>();
        // the screen fills itself on its first frame, from the record handed to it here
        screen?.m_info = battleResult;
        return screen;
    }
}
