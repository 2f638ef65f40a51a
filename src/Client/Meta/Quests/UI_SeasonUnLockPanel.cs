using Client.Lobby;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>
/// The new-season notice, run as the lobby queue's "seasonUnLock" task: every way out goes through <see cref="Hide"/>,
/// so the queue always moves on.
/// </summary>
public sealed partial class UI_SeasonUnLockPanel : Behaviour
{
    public const string PanelName = "UI_SeasonUnLockPanel";
    public const string TaskName = "seasonUnLock";
    public const string AssetPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Intro_Season/SeasonUnLockPanel.prefab";

    public static string path => Screens.PathOf<UI_SeasonUnLockPanel>();

    public Button? closeBtn;

    /// <summary>Closes and lets the next greeting run.</summary>
    public void Close()
    {
        EnterTaskManager.FinishEnterTask(TaskName);
        PanelManager.Instance.RemovePanel(PanelName);
    }

    protected override void Awake() => closeBtn?.OnClick.AddListener(OnHideClick);

    public void OnClickNewSeason()
    {
        Screens.Show<UI_SeasonReward>(UI_SeasonReward.path, UI_SeasonReward.PanelName);
        Close();
    }

    public void OnHideClick() => Close();
}
