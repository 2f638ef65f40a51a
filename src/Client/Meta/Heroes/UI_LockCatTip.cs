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
        return PanelManager.Instance.Show<UI_LockCatTip>();
    }

    public static void Hide()
    {
        if (PanelManager.IsValied) PanelManager.Instance.RemovePanel(PanelName);
    }

    protected override void Awake() => closeBtn?.OnClick.AddListener(OnHideClick);

    public void OnHideClick() => Hide();
}
