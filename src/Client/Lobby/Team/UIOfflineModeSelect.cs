using Client.Platform;
using Client.Ui;
using Engine.Core;

namespace Client.Lobby.Team;

/// <summary>The offline chooser's mode page: a mode button opens the team panel for its map in place.</summary>
public sealed class UIOfflineModeSelect : SessionBehaviour
{
    public UITeamOfflinePanel? selectHeroPanel;
    public GameObject? thisObj;

    public void ModeSelect(int mapId)
    {
        if (selectHeroPanel is null || selectHeroPanel.IsDestroyed) return;
        selectHeroPanel.GameObject.SetActive(true);
        selectHeroPanel.Init(mapId);
    }

    public void Close()
    {
        Audio?.PlayOnClose();
        (thisObj ?? GameObject).SetActive(false);
    }
}
