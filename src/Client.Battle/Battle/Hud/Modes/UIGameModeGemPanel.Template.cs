/*
 * Pairs the gem panel's path with the tree from ModePanelTemplates.GemPanel, in which
 * ScoreBar.Init looks up a "fore" child under each pip.
 */
using Client.Ui;
using Engine.Core;
using Kit.Logging;

namespace Client.Battle.Hud.Modes;

public sealed partial class UIGameModeGemPanel
{
    public const string path_UIGameModeGemPanel = "UIPrefabs/UI_Battle/GameModeGemPanel";

    public const string PanelName = "UIGameModeGemPanel";
    public const string PanelPath = UIGameModeGemPanel.path_UIGameModeGemPanel;

    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate() => ModePanelTemplates.GemPanel();
}
