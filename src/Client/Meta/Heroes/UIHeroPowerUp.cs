using Client.Ui;

namespace Client.Meta.Heroes;

/// <summary>The hero power-up screen: the values of the hero's next level, and the confirm that spends fragments and coins for it.</summary>
public sealed partial class UIHeroPowerUp : UIPanel
{
    public const string PanelName = "UIHeroPowerUp";
    public const string TemplatePath = "UIPrefabs/UI_IntroHeroPowerUp/UI_IntroHeroPowerUp";

    public int _heroId;
    public int weaponId;
    public bool showPowerUp;

    public static UIHeroPowerUp? Show(bool withPowerUp)
    {
        UIHeroPowerUp? screen = PanelManager.Instance.ShowPanel_PFBPath<UIHeroPowerUp>(TemplatePath, PanelConfig.E_PanelLayer.layer_sceneUI, PanelName);
        screen?.showPowerUp = withPowerUp;
        return screen;
    }

    public static void Hide()
    {
        if (PanelManager.IsValied) PanelManager.Instance.RemovePanel(PanelName);
    }

    protected override void Awake() => panelName = PanelName;

    public void Init(int heroId, int weaponId)
    {
        this.weaponId = weaponId;
        _heroId = heroId;
    }
}
