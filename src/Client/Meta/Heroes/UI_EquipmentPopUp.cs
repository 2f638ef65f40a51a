using Client.Ui;
using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>The equipment reward pop-up; its layout comes with the hero and reward screens.</summary>
public sealed class UI_EquipmentPopUp : UIPanel
{
    public const string PanelName = "UI_EquipmentPopUp";
    public const string Path = "UIPrefabs/Common/EquipmentPopUp";

    public static UI_EquipmentPopUp? Show() => PanelManager.Instance.ShowPanel_PFBPath<UI_EquipmentPopUp>(Path, PanelConfig.E_PanelLayer.layer_tip, PanelName);

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    public string text = string.Empty;
    public string iconPath = string.Empty;
    public int rarity;

    public void Init(string name, string icon, int itemRarity)
    {
        text = name;
        iconPath = icon;
        rarity = itemRarity;
    }

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<UI_EquipmentPopUp>("UI_EquipmentPopUp");
}
