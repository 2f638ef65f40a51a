using System;
using System.Collections;
using Client.Boot.Resources;
using Client.Core;
using Client.Lobby;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>
/// The toast of a newly completed achievement, closing itself after a few seconds; the player data store's queue
/// opens the next when it closes. Only the last queued toast offers the way to the achievements screen.
/// </summary>
public sealed partial class UI_AchievementComplete : UIPanel
{
    public const string prefabPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Intro_Enter/AchievementComplete.prefab";
    public const string PanelName = "UI_AchievementComplete";
    public const float autoCloseTime = 3f;

    sealed class State
    {
        public Action<int>? Shown;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>Told each achievement sn whose toast opens.</summary>
    public static event Action<int>? Shown
    {
        add => S.Shown += value;
        remove => S.Shown -= value;
    }

    public Image? icon;
    public Text? name;
    public Text? desc;
    public Button? gotoBtn;
    public Button? confirmBtn;
    public Button? closeBtn;

    /// <summary>Tells the listeners of <see cref="Shown"/>, whether or not a toast can open.</summary>
    public static void Announce(int completeSn) => S.Shown?.Invoke(completeSn);

    public UI_AchievementComplete Open(int completeSn)
    {
        InitData(completeSn);
        return this;
    }

    /// <summary>Closes, lets the next greeting run, and brings up the next toast still waiting.</summary>
    public void Close()
    {
        EnterTaskManager.FinishEnterTask(PopPanleSortMger.AchievementTask);
        if (PanelManager.IsValied) PanelManager.Instance.RemovePanel(PanelName);
        if (UserManager.instance is { } store && store.GetAchievementCount() > 0) store.ShowCompleteAchievement();
    }

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(Close);
        confirmBtn?.OnClick.AddListener(Close);
        gotoBtn?.OnClick.AddListener(OnGoto);
    }

    protected override void Start() => StartRoutine(AutoClose());

    IEnumerator AutoClose()
    {
        yield return new WaitForSeconds(autoCloseTime);
        if (this && GameObject.ActiveInHierarchy) Close();
    }

    public void InitData(int sn)
    {
        gotoBtn?.GameObject.SetActive((User?.GetAchievementCount() ?? 0) < 1);
        if (ConfAchievement.Get(sn) is not { } row)
        {
            Log.Warning("achievement toast for " + sn + ", which the table lacks: closed");
            Close();
            return;
        }
        if (icon)
        {
            Resources.LoadAchievementIcon(row.icon, sprite =>
            {
                if (icon) icon!.Sprite = sprite;
            });
        }
        name?.Value = TextLocalizeManager.GetStringByKey(row.name);
        desc?.Value = AchievementItem.Describe(row, gatePair: false);
    }

    void OnGoto()
    {
        Screens.TryShow<UI_Achievement>(UI_Achievement.path, UI_Achievement.panelName);
        Close();
    }
}
