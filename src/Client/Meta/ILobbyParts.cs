using System;
using Client.Lobby;
using Client.Session;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta;

/// <summary>
/// What the meta-game's screens take from the lobby that composes them into its page: the page and the buttons the
/// guides point at, the modes the server opened, the hero showcase, the way back to the page. The lobby fills it, so the
/// meta-game names none of the lobby's types.
/// </summary>
public interface ILobbyParts
{
    /// <summary>The one lobby of the client.</summary>
    public static ILobbyParts Lobby => ClientParts.First<ILobbyParts>() ?? throw new InvalidOperationException("no lobby fills the meta-game's parts");

    /// <summary>The lobby page's screen name.</summary>
    string PageName { get; }

    /// <summary>The page's equipment button, which the equipment guides point at.</summary>
    string EquipmentButtonName { get; }

    /// <summary>The page's league button, which the rank guide points at.</summary>
    string LeagueButtonName { get; }

    /// <summary>Whether the lobby page is loaded, on top or not.</summary>
    bool IsPageLoaded();

    /// <summary>Opens the lobby page, back at its main view.</summary>
    void ShowPageAtMain();

    /// <summary>Whether the server opened any mode.</summary>
    bool HasOpenGameMode();

    /// <summary>The server's entry of a mode, or null when its list has none.</summary>
    UIGameModeInfo? GetGameModeByGameMode(int gameMode);

    /// <summary>The frame the hero showcase keeps beside the player's model, or null while the showcase is not up.</summary>
    RectTransform? ShowcaseFrame();

    /// <summary>The hero picker's cell template, built under <paramref name="templates"/>.</summary>
    GameObject HeroCell(Transform templates);

    /// <summary>The lobby's button operator, added to a template's root so a copy of the template binds its own.</summary>
    ILobbyOperator AddOperator(GameObject holder);
}
