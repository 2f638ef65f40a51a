using Client.Core;
using Client.Session;
using Client.Ui;

namespace Client.Meta.Adventure;

/// <summary>
/// When the floor a tower run reached is told. The run asks on its way back to the lobby, while the battle's scene is
/// still up: the floor panel then opens once, over the lobby, which <see cref="LobbyPageCameUp"/> tells it has come;
/// asked for in the lobby, it opens at once. A run with no lobby to go back to has it opened over the battle.
/// </summary>
public sealed class AdvFloorManager
{
    bool _waiting;
    System.Action? _closed;

    public static AdvFloorManager Instance => ClientSession.Current.Get<AdvFloorManager>();

    /// <summary>How often the panel was asked for in this session.</summary>
    public int Shown { get; private set; }

    /// <summary>Whether the run the panel tells of ended won: only one told over the battle can have.</summary>
    public bool Won { get; private set; }

    /// <summary>A run stopped short of the first reward floor is going back to the lobby.</summary>
    public void AskForLobby()
    {
        Shown++;
        _waiting = true;
        Won = false;
        if (Engine.Scenes.SceneManager.ActiveSceneName == ClientScenes.Intro && ILobbyParts.Lobby.IsPageLoaded()) Screens.Show<UI_AdvFloorPanel>();
    }

    /// <summary>Opens the panel now, over whatever shows; <paramref name="closed"/> runs once its X closes it.</summary>
    public void OpenHere(System.Action closed, bool won)
    {
        Shown++;
        _waiting = false;
        _closed = closed;
        Won = won;
        Screens.Show<UI_AdvFloorPanel>();
    }

    /// <summary>
    /// Called as the lobby page comes up: the panel asked for and not yet closed opens again if the scene change took
    /// it, and one that stayed is raised, since the page came up over it and would cover its floor and its X.
    /// </summary>
    public void LobbyPageCameUp()
    {
        if (!_waiting) return;
        if (PanelManager.Instance.GetPanel<UI_AdvFloorPanel>(UI_AdvFloorPanel.panelName) is { } open && open) PanelManager.Instance.BringToFront(UI_AdvFloorPanel.panelName);
        else Screens.Show<UI_AdvFloorPanel>();
    }

    /// <summary>The panel closed: nothing waits for the lobby any more; hands back, once, what an opening over the battle runs then.</summary>
    internal System.Action? Closed()
    {
        _waiting = false;
        System.Action? closed = _closed;
        _closed = null;
        return closed;
    }
}
