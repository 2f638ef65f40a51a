using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Heroes;

/// <summary>The season reward's lock view: the lock shows while the reward is not open yet.</summary>
public sealed class UI_ToggleReward : UIPanel
{
    public const string path = Client.Meta.Quests.UI_ProgressBg.PanelPath;
    public const string PanelName = "UI_ToggleReward";

    public Image? ImageBlack, ImageLight, ImageLock;
    public Button? closeBtn;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(() => Screens.Hide(PanelName));
    }

    public void OnShowLock(bool isOpen) => ImageLock?.GameObject.SetActive(!isOpen);
}
