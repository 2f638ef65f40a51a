using Client.Core;
using Client.Ui;
using Engine.Core;

namespace Client.Lobby.Team;

/// <summary>A button of the offline chooser with its value: a mode, a map, or the team panel's practice start.</summary>
public sealed class OfflineModeButton : Behaviour
{
    public int value;
    public Intro_OfflineMode? mode;
    public UIOfflineModeSelect? select;
    public UITeamOfflinePanel? panel;

    public void OnClick()
    {
        if (mode is not null)
        {
            mode.ModeSelect(value);
        }
        else if (select is not null)
        {
            select.ModeSelect(value);
        }
        else if (panel is not null)
        {
            Screens.Show<Intro_OfflineRoom>()?.Open();
            EventDispatcher.Broadcast(BusKeys.EV_OfflinePaneSelectHeroInit, panel.gameModeType);
        }
    }
}
