using Client.Ui;
using Engine.Core;
using Game;

namespace Client.Meta.Heroes;

/// <summary>The awakened-skill reward pop-up; its layout comes with the hero and reward screens.</summary>
public sealed class UI_AwakeSkillPopUp : UIPanel
{
    public const string PanelName = "UI_AwakeSkillPopUp";
    public const string Path = "UIPrefabs/Common/AwakeSkillPopUp";

    public static UI_AwakeSkillPopUp? Show() => PanelManager.Instance.ShowPanel_PFBPath<UI_AwakeSkillPopUp>(Path, PanelConfig.E_PanelLayer.layer_tip, PanelName);

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    public ConfItem? item;

    public void InitData(ConfItem row) => item = row;

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<UI_AwakeSkillPopUp>("UI_AwakeSkillPopUp");
}
