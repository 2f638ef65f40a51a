using Client.Ui;
using Engine.Core;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>The season pass panel; here only its opening, which the lobby's season button asks for. Its tracks come with the season screens.</summary>
public sealed class UI_SeasonReward : UIPanel
{
    public const string PanelName = "UI_SeasonReward";
    public const string TemplatePath = "UIPrefabs/UI_SeasonReward/SeasonReward";

    public static UI_SeasonReward? Show()
    {
        Log.Info("show ui prefab========= " + TemplatePath);
        return PanelManager.Instance.ShowPanel_PFBPath<UI_SeasonReward>(TemplatePath, PanelConfig.E_PanelLayer.layer_sceneUI, PanelName);
    }

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<UI_SeasonReward>("SeasonReward");
}
