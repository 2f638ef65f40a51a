/*
 * Pairs the defense panel's path with the tree from ModePanelTemplates.Defense; the panel writes
 * the local team's target to row 0 and others to row 1.
 */
using Client.Ui;
using Engine.Core;
using Kit.Logging;

namespace Client.Battle.Hud.Modes;

public sealed partial class UIGameModeDefensePanel
{
    public const string path_UIGameModeDefensePanel = "UIPrefabs/UI_Battle/GameModeDefensePanel";

    public const string PanelName = "UIGameModeDefensePanel";
    public const string PanelPath = UIGameModeDefensePanel.path_UIGameModeDefensePanel;

    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate() => ModePanelTemplates.Defense();
}
