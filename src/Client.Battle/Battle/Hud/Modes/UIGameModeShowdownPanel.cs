using System.Globalization;
using Client.Core;
using Client.Lobby;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Game;
using Sim.Core;

namespace Client.Battle.Hud.Modes;

/// <summary>
/// The last-one-standing battle's top panel: how many players, or in the team modes how many teams, are still in
/// the fight, as the simulation counts them.
/// </summary>
public sealed partial class UIGameModeShowdownPanel : UIGamePanel
{
    public const string singleTerm = "UI_BattleRoyal_players alive";
    public const string multTerm = "UI_BattleRoyal_teamsalive";

    public GameObject? TimePanle;

    // kept from the template, which has it, though nothing in this battle writes it
    public Text? pingLabel;

    public Text? livePlayerLabel;
    public LocalizedText? liveTeamText;

    LocalEventHandler<GameType, int>? _onCount;

    protected override void Awake()
    {
        base.Awake();
        _onCount = UpdatePanel;
        // the bus drops the listener with the panel, so it is never taken off by hand
        EventDispatcher.AddListener(BusKeys.EV_COUNTALIVEPLAYER, _onCount);
        int mapId = RunningMapId();
        ConfGameMap? map = Settings.GetInstance()?.GetCurrentGameMapConf() ?? (mapId > 0 ? Settings.GetGameMapConfByMapId(mapId) : null);
        int mode = Settings.GetInstance() is { currentGameMode: >= 0 and var chosen } ? chosen : Settings.GetGameModeByMapId(mapId);
        ShowPlaces(mode, map?.positionSize ?? 0, map?.teamSize ?? 0);
    }

    /// <summary>The count the battle starts with: every team of a mode played by teams, else every player.</summary>
    public void ShowPlaces(int mode, int positionSize, int teamSize)
    {
        int count = positionSize;
        if (Client.Battle.Modes.ModeKinds.RanksTeams(Client.Battle.Modes.ModeKinds.OfLobbyMode(mode)))
        {
            liveTeamText?.SetTerm(multTerm);
            // a map row without a team size would divide by nothing; its seats are its teams then
            if (teamSize > 0) count = positionSize / teamSize;
        }
        livePlayerLabel?.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    // a battle started without the lobby (the offline command line) has no choice recorded, so the running map answers
    static int RunningMapId() => Session.QtnGameMgr.CurrentFrame?.RuntimeConfig?.mapID ?? 0;

    /// <summary>A count of one or more replaces the number; the game type is not needed, as the panel belongs to one.</summary>
    public void UpdatePanel(GameType gameType, int count)
    {
        if (count < 1) return;
        livePlayerLabel?.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
