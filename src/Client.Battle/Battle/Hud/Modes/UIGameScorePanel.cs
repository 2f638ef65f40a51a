using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;

namespace Client.Battle.Hud.Modes;

/// <summary>A list of players' scores with the target and the leader's; templates carry it, no battle fills it yet.</summary>
public sealed class UIGameScorePanel : Behaviour
{
    public const string path_UIGameScorePanel = "UIPrefabs/UI_Battle/GameScorePanel";

    public const string PanelPath = UIGameScorePanel.path_UIGameScorePanel;

    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate() => ModePanelTemplates.ScoreList();

    public GameObject? scoreElementPrefab;
    public Text? targetLabel, myScoreLabel, leaderScoreLabel, timeLabel, pingLabel;
    public GridLayoutGroup? detailGroup;
}
