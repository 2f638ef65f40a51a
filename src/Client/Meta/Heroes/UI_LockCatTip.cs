using Client.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>The tip that a locked hero cannot be used yet.</summary>
public sealed partial class UI_LockCatTip : UIPanel
{
    public const string PanelName = "UI_LockCatTip";

    public Button? closeBtn;

    protected override void Awake() => closeBtn?.OnClick.AddListener(OnHideClick);

    public void OnHideClick() => Screens.Hide<UI_LockCatTip>();
}
