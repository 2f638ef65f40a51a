using Client.Ui;
using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>The weapon-obtained view; initialising it closes it, so it never stays on screen.</summary>
public sealed class UIObtainWeapon : UIPanel
{
    public const string PanelPath = "UIPrefabs/UI_IntroHeroPowerUp/UI_IntroHeroPowerUp_Unlock";
    public const string PanelName = "UIObtoinWeapon";

    public enum ShowType
    {
        UnLock = 0,
        Bougth = 1,
    }

    public static UIObtainWeapon? Show() =>
        PanelManager.IsValied ? PanelManager.Instance.ShowPanel_PFBPath<UIObtainWeapon>(PanelPath, PanelConfig.E_PanelLayer.layer_sceneUI, PanelName) : null;

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    public void Init(int weaponId, ShowType type) => Hide();

    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<UIObtainWeapon>("UIObtoinWeapon");
}
