/*
 * Adapts the lobby to ILobbyParts, so that screens elsewhere can open its page, look up its modes
 * and find its buttons. It keeps no state: members forward to constants, manager singletons or a
 * search of the live objects at the moment of the call.
 */
using Client.Lobby;
using Client.Lobby.Team;
using Client.Meta;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

[assembly: ClientPart(typeof(LobbyParts))]

namespace Client.Lobby;

/// <summary>The lobby's page, buttons, mode list, showcase and operator, as the meta-game's screens reach them.</summary>
public sealed class LobbyParts : ILobbyParts
{
    public string PageName => Intro_enter.PanelName;

    public string EquipmentButtonName => Intro_enter.EquipmentButtonName;

    public string LeagueButtonName => LobbyButtons.LeagueButtonName;

    public bool IsPageLoaded() => PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) is not null;

    public void ShowPageAtMain()
    {
        // Each step is null-conditional: if the page does not show, or carries no
        // Intro_Enter_ToAdventure, the move to main is skipped without an error.
        var page = Screens.Show<Intro_enter>()?.Open();
        page?.GameObject.GetComponent<Intro_Enter_ToAdventure>()?.OnMoveToMain();
    }

    public bool HasOpenGameMode() => EnterDataManager.Instance.HasOpenGameMode();

    public UIGameModeInfo? GetGameModeByGameMode(int gameMode) => EnterDataManager.Instance.GetGameModeByGameMode(gameMode);

    /// <summary>
    /// Takes the first panel found and gives null when there is none, so callers must handle a
    /// missing frame.
    /// </summary>
    public RectTransform? ShowcaseFrame() =>
        GameObject.FindObjectsOfType<UIIntroHeroPanel>(true) is { Count: > 0 } found ? found[0].leftRect : null;

    public GameObject HeroCell(Transform templates) => Intro_SelectHeroLayer.HeroCell(templates);

    public ILobbyOperator AddOperator(GameObject holder) => holder.AddComponent<Intro_PanelOperator>();
}
