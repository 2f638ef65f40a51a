/*
 * Shows the star maximum beside the observed count and runs a countdown to the next star. Start
 * and the EV_RecGateStarInfo event both lead to RefreshTime, which works out recoverTime and
 * starts the routine if none runs. The routine and RefreshTime share recoverTime, so fresh data
 * corrects a running countdown without restarting it.
 */
using System.Collections;
using System.Globalization;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;

namespace Client.Meta.Adventure;

/// <summary>The gate stars owned out of the maximum, and the countdown to the next star the server will give back.</summary>
public sealed partial class UIAdvGateStarDisplay : SessionBehaviour
{
    public const string maxStarKey = "MAX_STAR_COUNT";

    public Text? timeCountDown;
    public UIDinaLabel? currentStarLable;
    public int maxStar;
    public UserManager? usermanager;

    /// <summary>Seconds left until the next star.</summary>
    public float recoverTime;

    Routine? _countdown;

    /// <summary>Whether the countdown runs now.</summary>
    public bool CountingDown => _countdown is not null;

    protected override void Awake()
    {
        usermanager = User;
        EventDispatcher.AddListener(BusKeys.EV_RecGateStarInfo, RefreshTime);
    }

    protected override void Start()
    {
        maxStar = AdventureConstants.ReadInt(maxStarKey);
        if (currentStarLable is { } label)
        {
            // A maximum of 30 makes the format "{0}/30"; the label is updated by hand so the new
            // format shows at once.
            label.text = "{0}/" + maxStar.ToString(CultureInfo.InvariantCulture);
            label.UpdateLabel();
        }
        RefreshTime();
    }

    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.EV_RecGateStarInfo, RefreshTime);

    public void RefreshTime()
    {
        UserManager? store = usermanager ?? User;
        if (store is { gateStarNextRecoverTime: > 0 })
        {
            // With gateStarRecoverTime at 100, gateStarNextRecoverTime at 600 and the clock at
            // 130, 570 seconds are left.
            recoverTime = store.gateStarRecoverTime - Engine.Timing.Time.TimeSinceStart + store.gateStarNextRecoverTime;
            if (recoverTime > 0f)
            {
                timeCountDown?.GameObject.SetActive(true);
                ShowLeft();
                // Only one routine may run, since a second would take off another second each
                // round.
                _countdown ??= StartRoutine(Countdown());
                return;
            }
        }
        timeCountDown?.GameObject.SetActive(false);
    }

    // real time, so a slowed battle does not hold the stars back
    IEnumerator Countdown()
    {
        while (recoverTime > 0f)
        {
            ShowLeft();
            yield return new WaitForSecondsRealtime(1f);
            recoverTime -= 1f;
        }
        timeCountDown?.GameObject.SetActive(false);
        // Clearing the handle lets the next RefreshTime start a new countdown.
        _countdown = null;
    }

    /// <summary>
    /// The cast drops the fraction, so 59.9 seconds shows as 59.
    /// </summary>
    void ShowLeft() => timeCountDown?.Value = VLUtils.ConvertLocalizeTimeLong((int)recoverTime, 2);
}
