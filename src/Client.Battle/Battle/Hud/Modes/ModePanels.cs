using Client.Ui;
using Sim.Core;

namespace Client.Battle.Hud.Modes;

/// <summary>The score panel each game mode shows at the top of its battle screen.</summary>
public static class ModePanels
{
    /// <summary>The names of every mode panel, so the battle's end takes down whichever was opened.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> Names = System.Collections.Immutable.ImmutableArray.Create(
        UIGameModeBountyPanel.PanelName, UIGameModeGemPanel.PanelName, UIGameModeDefensePanel.PanelName,
        UIGameModeShowdownPanel.PanelName, UIGameModeBossPanel.PanelName, UIShowDownLiveDetail.PanelName);

    /// <summary>
    /// Opens the mode's panel, and under the single-player showdown's count its row of players; the lane panel carries
    /// its kill counts itself, and the other modes have none here.
    /// </summary>
    public static UIGamePanel? Open(GameType type)
    {
        Client.Battle.Modes.ClientModeEntry? mode = Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(type);
        UIGamePanel? panel = mode?.ScorePanel?.Invoke();
        if (mode?.LivePlayers == true) Screens.Show<UIShowDownLiveDetail>();
        return panel;
    }

    public static void Close()
    {
        if (!PanelManager.IsValied) return;
        foreach (string name in Names) PanelManager.Instance.RemovePanel(name);
    }
}
