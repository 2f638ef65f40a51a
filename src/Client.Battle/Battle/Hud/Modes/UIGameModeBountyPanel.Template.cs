/*
 * Pairs the bounty panel's path with the tree that ModePanelTemplates.Bounty builds, and gives the
 * name by which ModePanels.Close removes the panel.
 */
using Client.Ui;
using Engine.Core;
using Kit.Logging;

namespace Client.Battle.Hud.Modes;

public sealed partial class UIGameModeBountyPanel
{
    public const string path_UIGameModeBountyPanel = "UIPrefabs/UI_Battle/GameModeBountyPanel";

    public const string PanelName = "UIGameModeBountyPanel";
    public const string PanelPath = UIGameModeBountyPanel.path_UIGameModeBountyPanel;

    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate() => ModePanelTemplates.Bounty();
}
