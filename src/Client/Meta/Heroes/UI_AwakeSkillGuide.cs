using Client.Ui;
using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>The awakened-skill guide screen; its layout comes with the hero and reward screens.</summary>
public sealed class UI_AwakeSkillGuide : UIPanel
{
    public const string PanelName = "UI_AwakeSkillGuide";
    public const string Path = "UIPrefabs/UI_Hero/AwakeSkillGuide";

    public static UI_AwakeSkillGuide? Show() => PanelManager.Instance.ShowPanel_PFBPath<UI_AwakeSkillGuide>(Path, PanelConfig.E_PanelLayer.layer_sceneUI, PanelName);

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<UI_AwakeSkillGuide>("UI_AwakeSkillGuide");
}
