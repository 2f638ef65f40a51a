using Client.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>The tip that a locked hero cannot be used yet.</summary>
public sealed partial class UI_LockCatTip : UIPanel
{
    public const string PanelName = "UI_LockCatTip";

    public Button? closeBtn;

    public static UI_LockCatTip? Show()
    {
        Log.Debug("show ui prefab========= " + TemplatePath);
        if (!PanelManager.IsValied) return null;
        return PanelManager.Instance.ShowPanel_PFBPath<UI_LockCatTip>(TemplatePath, PanelConfig.E_PanelLayer.layer_sceneUI, PanelName);
    }

    public static void Hide()
    {
        if (PanelManager.IsValied) PanelManager.Instance.RemovePanel(PanelName);
    }

    protected override void Awake()
    {
        panelName = PanelName;
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    public void OnHideClick() => Hide();
}
