using Client.Ui;
using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>The double-key reward pop-up; its layout comes with the hero and reward screens.</summary>
public sealed class UI_UIAwardPanel_DoubleKey_Box : UIPanel
{
    public const string PanelName = "UI_UIAwardPanel_DoubleKey_Box";

    public static UI_UIAwardPanel_DoubleKey_Box? Show() => PanelManager.Instance.ShowPanel_PFBPath<UI_UIAwardPanel_DoubleKey_Box>(PanelConfig.path_UIAwardPanel_DoubleKey, PanelConfig.E_PanelLayer.layer_tip, PanelName);

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    public int count;

    public void InitData(int keyCount) => count = keyCount;

    [PanelTemplate(PanelConfig.path_UIAwardPanel_DoubleKey)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<UI_UIAwardPanel_DoubleKey_Box>("UI_UIAwardPanel_DoubleKey_Box");
}
