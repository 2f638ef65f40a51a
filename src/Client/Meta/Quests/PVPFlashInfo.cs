/*
 * Keeps the entry in step with the manager's record by running `Refresh` on each fixed step and on
 * the data-refresh event. An active window shows icon and time left; otherwise the entry hides or
 * counts down to the next start.
 */
using Client.Boot.Resources;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Quests;

/// <summary>The lobby's PvP-flash entry: the featured mode's icon and time left, or the time to the next window.</summary>
public sealed partial class PVPFlashInfo : SessionBehaviour
{
    /// <summary>
    /// Held in a field so that `OnDestroy` removes the same delegate `Awake` added.
    /// </summary>
    readonly LocalEventHandler _onData;

    public PVPFlashManager? manager;

    /// <summary>The mode icon loaded last.</summary>
    public string path = "";

    /// <summary>Set in the template: between windows the whole entry hides.</summary>
    public bool unlockHide;

    public Image? modeIcon;
    public Text? countDown;
    public Text? unlockCountDown;
    public GameObject? icon;
    public GameObject? root;

    public PVPFlashInfo() => _onData = Refresh;

    protected override void Awake()
    {
        manager = PVPFlashManager.Instance;
        EventDispatcher.AddListener(BusKeys.EV_PVPFlashDataRefresh, _onData);
    }

    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.EV_PVPFlashDataRefresh, _onData);

    protected override void FixedUpdate() => Refresh();

    public void Refresh()
    {
        if (!this || manager?.data is not { } record) return;
        if (manager.isActive)
        {
            string name = manager.GetModeIconPath();
            // Refresh runs constantly, so the icon is requested only when its name differs from
            // the last one requested.
            if (modeIcon && name != path)
            {
                Image image = modeIcon!;
                Resources.LoadGameModeIcon(name, s =>
                {
                    // The load may finish after the image is destroyed, or bring no sprite; either
                    // way the image is left untouched.
                    if (!image || s is null) return;
                    image.Sprite = s;
                    image.GameObject.SetActive(true);
                });
                path = name;
            }
            if (countDown) countDown!.Value = VLUtils.ConvertLocalizeTimeLong(record.leftTime, 4);
            if (!GameObject.ActiveSelf) GameObject.SetActive(true);
            return;
        }
        if (unlockHide)
        {
            // The event listener stays registered until `OnDestroy`, so a data refresh can still
            // reach `Refresh` and show the entry again.
            GameObject.SetActive(false);
            return;
        }
        if (unlockCountDown) unlockCountDown!.Value = VLUtils.ConvertLocalizeTimeWithSpace(record.nextStartTime, 2);
        modeIcon?.GameObject.SetActive(false);
    }

    public void OnClick() => Screens.Show<UI_PVPFlashQuest>();
}
